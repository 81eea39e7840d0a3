using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// An assistant's body: walks with its navigation agent, tells when a walk has arrived, and keeps
/// the animation parameters "Moving" (written every frame) and "Carrying" up to date.
/// </summary>
public sealed class AssistantController : Component
{
    /// <summary>Closer than this to the end of its path, a walk counts as arrived; the agent must come to rest within it.</summary>
    private const float ARRIVAL_DISTANCE = 0.26f;

    [Authored] private Animator _animator = null!;
    [Authored] private NavAgent _navAgent = null!;
    [Authored] private Transform _hands = null!;

    private readonly int ANIM_MOVING = Animator.StringToHash("Moving");
    private readonly int ANIM_CARRYING = Animator.StringToHash("Carrying");

    private bool _isMoving;

    public Transform Hands => _hands;

    /// <summary>Orders a walk to the world point <paramref name="position"/> and finishes once it has arrived.</summary>
    public IEnumerator<Wait> MoveCorotine(Vector3 position)
    {
        SetDestination(position);
        while (_isMoving)
        {
            yield return Wait.NextFrame;
        }
    }

    public void Carry(bool enabled) => _animator.SetBool(ANIM_CARRYING, enabled);

    protected override void OnFrame()
    {
        var moving = false;
        if (_navAgent.HasPath && _isMoving)
        {
            // Read before the path is cleared, so the frame of arrival reports the speed it had.
            var velocity = _navAgent.Velocity;
            if (_navAgent.RemainingDistance < ARRIVAL_DISTANCE)
            {
                _navAgent.ResetPath();
                _isMoving = false;
            }
            moving = MathF.Sqrt(velocity.X * velocity.X + velocity.Z * velocity.Z) > 0f;
        }
        _animator.SetBool(ANIM_MOVING, moving);
    }

    private void SetDestination(Vector3 destination)
    {
        _navAgent.ResetPath();
        _navAgent.SetDestination(destination);
        _isMoving = true;
    }
}
