using System.Collections.Concurrent;
using System.Reflection;

namespace Tessaro.Runtime;

/// <summary>
/// One entry of an authored event list: a method without parameters, found by name on a
/// component, public or not. Methods are looked up once per type and name.
/// </summary>
public sealed class EventBinding
{
    private const BindingFlags InstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<(Type Type, string Name), MethodInfo?> Methods = new();

    [Authored] private Component? _target;
    [Authored] private string _method = "";

    public EventBinding()
    {
    }

    public EventBinding(Component target, string method)
    {
        _target = target;
        _method = method;
    }

    public Component? Target => _target;
    public string Method => _method;

    /// <summary>Why this entry cannot be called, or null when it can.</summary>
    public string? Problem()
    {
        if (_target is null)
        {
            return $"the entry for \"{_method}\" has no target component";
        }
        return Resolve(_target.GetType(), _method) is null
            ? $"{_target.GetType().Name} on \"{_target.SceneObject.Path}\" has no method \"{_method}\" without parameters"
            : null;
    }

    /// <summary>
    /// Calls the method; an entry that cannot be called throws rather than doing nothing. An entry
    /// whose target was destroyed while the game ran is skipped quietly, as a tween of a destroyed object ends.
    /// </summary>
    public void Invoke()
    {
        if (_target is { SceneObject.IsAlive: false })
        {
            return;
        }
        var problem = Problem();
        if (problem is not null)
        {
            throw new InvalidOperationException($"Event entry cannot be called: {problem}.");
        }
        Resolve(_target!.GetType(), _method)!.Invoke(_target, BindingFlags.DoNotWrapExceptions, null, null, null);
    }

    private static MethodInfo? Resolve(Type type, string name) => Methods.GetOrAdd((type, name), static key => Find(key.Type, key.Name));

    private static MethodInfo? Find(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(name, InstanceMethods, Type.EmptyTypes);
            if (method is not null)
            {
                return method;
            }
        }
        return null;
    }
}
