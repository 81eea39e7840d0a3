using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// One step of the tutorial: a trigger volume the player is guided to, and the object the pointer
/// turns towards. It follows whether the player stands inside it whether or not it is active; only
/// its subclasses complete it, on a storage event.
/// </summary>
public class TutorialPoint : Component, IValidatesAuthoredValues
{
    [Authored(Optional = true)] private EventList _onCompleted = new();
    [Authored] private SceneObject _traget = null!;

    /// <summary>Raised when the point completes; entries bound in the scene data run first.</summary>
    public EventList OnCompleted => _onCompleted;

    /// <summary>Raised with true when the point is activated and with false when it completes.</summary>
    public event Action<bool>? OnActivate;

    /// <summary>Raised with true when the player enters the point's volume and with false when the player leaves it.</summary>
    public event Action<bool>? OnPlayerNearby;

    public SceneObject Target => _traget;

    public bool IsActive { get; private set; }

    public bool IsPlayerNearby { get; private set; }

    public IEnumerable<AuthoredValueProblem> ValidateAuthoredValues()
    {
        foreach (var problem in _onCompleted.Validate())
        {
            yield return new AuthoredValueProblem(nameof(_onCompleted), problem);
        }
    }

    public void Activate()
    {
        IsActive = true;
        OnActivate?.Invoke(true);
    }

    protected void Complete()
    {
        IsActive = false;
        OnActivate?.Invoke(false);
        _onCompleted.Invoke();
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Tag == GameManager.TAG_PLAYER)
        {
            IsPlayerNearby = true;
            OnPlayerNearby?.Invoke(true);
        }
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (other.SceneObject.Tag == GameManager.TAG_PLAYER)
        {
            IsPlayerNearby = false;
            OnPlayerNearby?.Invoke(false);
        }
    }
}
