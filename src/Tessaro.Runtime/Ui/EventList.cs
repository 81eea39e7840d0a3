namespace Tessaro.Runtime;

/// <summary>
/// A notification list filled from two sides: entries bound in the scene data, and handlers that
/// code adds and removes. Raising it calls the bound entries in their authored order, then the
/// code handlers in the order they were added.
/// </summary>
public sealed class EventList
{
    [Authored(Optional = true)] private EventBinding[] _bindings = Array.Empty<EventBinding>();
    private Action? _handlers;

    public EventList()
    {
    }

    public EventList(params EventBinding[] bindings)
    {
        _bindings = bindings;
    }

    public IReadOnlyList<EventBinding> Bindings => _bindings;

    public void AddListener(Action handler) => _handlers += handler;

    public void RemoveListener(Action handler) => _handlers -= handler;

    public void Invoke()
    {
        foreach (var binding in _bindings)
        {
            binding.Invoke();
        }
        _handlers?.Invoke();
    }

    /// <summary>One line for each bound entry that cannot be called; empty when all can.</summary>
    public List<string> Validate()
    {
        var problems = new List<string>();
        foreach (var binding in _bindings)
        {
            var problem = binding.Problem();
            if (problem is not null)
            {
                problems.Add(problem);
            }
        }
        return problems;
    }
}
