using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// Takes items of its storage's exact kind off the player's stack, topmost first, one per put
/// cooldown of the storage, for as long as the player stays in its volume and has such items.
/// </summary>
public sealed class ResourcePickerFromPlayer : Component
{
    [Authored] private ResourceStorage _storage = null!;
    [Authored] private bool _canPickWhenStop;

    private RoutineHandle? _pullItemCoroutine;
    // Every entry runs the same routine body, on the carrier that entered last.
    private readonly StepRoutine _pullItem;
    private PlayerCarrier _carrier = null!;
    private bool _pullBegun;

    public ResourcePickerFromPlayer()
    {
        _pullItem = new StepRoutine(PullItemStep, Wait.NextFrame);
    }

    /// <summary>The storage it fills from the player's stack.</summary>
    public ResourceStorage Storage => _storage;

    public void StopPullItemCoroutine()
    {
        if (_pullItemCoroutine is { } coroutine)
        {
            StopRoutine(coroutine);
        }
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Tag == GameManager.TAG_PLAYER && other.SceneObject.GetComponent<PlayerCarrier>() is { } carrier)
        {
            _pullItemCoroutine = StartRoutine(PullItemCoroutine(carrier));
        }
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (other.SceneObject.Tag == GameManager.TAG_PLAYER)
        {
            StopPullItemCoroutine();
        }
    }

    /// <summary>Its first pass runs inside the entry, so the first item leaves the stack in the frame of entry.</summary>
    private IEnumerator<Wait> PullItemCoroutine(PlayerCarrier carrier)
    {
        _carrier = carrier;
        _pullBegun = false;
        return _pullItem;
    }

    /// <summary>One frame of pulling: true to go on in the next frame, false once done.</summary>
    private bool PullItemStep()
    {
        var carrier = _carrier;
        var itemType = _storage.ItemType;
        if (!_pullBegun)
        {
            _pullBegun = true;
            if (!carrier.ContainsItem(itemType))
            {
                return false;
            }
        }
        // A deactivated player leaves the volume without an exit being told; this is the only sign of it.
        while (carrier.IsActiveAndEnabled)
        {
            if (!_storage.CanPutItem || (_canPickWhenStop && carrier.IsMoving))
            {
                return true;
            }
            if (carrier.PullItem(itemType, out var item))
            {
                _storage.PutItem(item);
            }
            if (!carrier.ContainsItem(itemType))
            {
                return false;
            }
        }
        return false;
    }
}
