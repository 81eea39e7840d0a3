using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// A banknote lying beside the return desk. It is drawn into the player by a short flight, then
/// credits its value, goes back to its pool and tells the pile that placed it. A fresh banknote
/// cannot be drawn in for its first second, so that it is seen to land; a reused one can at once.
/// </summary>
[NeedsInScene(typeof(MoneyController), typeof(PoolManager))]
public sealed class Money : Pickable, IValidatesAuthoredValues
{
    private const float ROTATE_DURATION = 0.3f;
    private const float SCALE_DURATION = 0.4f;
    private const float FLIGHT_SCALE = 0.6f;
    private const float JUMP_DURATION = 0.4f;
    private const float JUMP_POWER = 3f;
    private const float MIN_MAGNET_DISTANCE = 1e-5f;

    /// <summary>The value credited to the account; set by the pile that places the banknote.</summary>
    public int Amount;

    [Authored] private float _canPickDelay = 1f;

    private bool _canPick;
    private bool _delayBegun;
    private readonly Action _pick;
    // The delay's routine body, made with the banknote so that its first placement makes none.
    private readonly StepRoutine _canPickAfterDelay;

    public Money()
    {
        _pick = Pick;
        _canPickAfterDelay = new StepRoutine(CanPickDelayStep, default);
    }

    /// <summary>Raised once per pick, after the value is credited and the banknote is back in its pool.</summary>
    public event Action? OnPicked;

    public bool CanPick => _canPick;

    public Rigidbody Body { get; private set; } = null!;

    public Collider Collider { get; private set; } = null!;

    /// <summary>Starts the flight into <paramref name="target"/>; nothing happens while the banknote is not collectable.</summary>
    public void MagnetTween(Transform target)
    {
        if (!_canPick)
        {
            return;
        }
        // Out of physics and out of later searches for the rest of its flight.
        Body.IsKinematic = true;
        Collider.Enabled = false;
        var transform = Transform;
        transform.SetParent(target, keepWorldPose: true);
        // The flight's tweens are kept by nobody, so the engine reuses them for the next banknote.
        transform.LocalRotateTo(Vector3.Zero, ROTATE_DURATION).SetEase(Ease.OutSine).SetRecyclable();
        transform.ScaleTo(FLIGHT_SCALE, SCALE_DURATION).SetRecyclable();
        // Local to the target, so the banknote lands on a player who walks on meanwhile.
        transform.LocalJumpTo(Vector3.Zero, JUMP_POWER, 1, JUMP_DURATION).SetEase(Ease.OutSine).OnComplete(_pick).SetRecyclable();
        AudioController.Instance?.PlayOneShotSfx(ClipType.PickMoney);
    }

    /// <summary>The physical draw: the banknote becomes a trigger and is pushed towards <paramref name="target"/> at <paramref name="force"/>.</summary>
    public void Magnet(Transform target, float force)
    {
        if (!_canPick)
        {
            return;
        }
        Collider.IsTrigger = true;
        var offset = target.Position - Transform.Position;
        var distance = offset.Length();
        Body.Velocity = distance < MIN_MAGNET_DISTANCE ? Vector3.Zero : offset / distance * force;
    }

    public IEnumerable<AuthoredValueProblem> ValidateAuthoredValues()
    {
        if (GetComponent<Rigidbody>() is null || GetComponent<Collider>() is null)
        {
            yield return new AuthoredValueProblem(null, "a banknote needs a Rigidbody and a Collider on its object");
        }
    }

    public override void Pick()
    {
        MoneyController.Instance!.AddMoney(Amount);
        PoolManager.Instance!.MoneyPickablePool.Release(this);
        OnPicked?.Invoke();
    }

    protected override void OnCreated()
    {
        Body = GetComponent<Rigidbody>()!;
        Collider = GetComponent<Collider>()!;
    }

    // A banknote's first frame comes with its first placement: a pooled banknote is made and
    // parked in the same frame, before it has one.
    protected override void OnFirstFrame()
    {
        _canPickAfterDelay.Between = Wait.ForSeconds(_canPickDelay);
        StartRoutine(_canPickAfterDelay);
    }

    // Waits once, then makes the banknote collectable.
    private bool CanPickDelayStep()
    {
        if (!_delayBegun)
        {
            _delayBegun = true;
            return true;
        }
        _canPick = true;
        return false;
    }
}
