using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// A customer walked by its navigation agent. It counts as arrived once it is close to the end of
/// its path; a new destination given before that simply replaces the old one, and every routine
/// waiting on either walk ends when it arrives at the new one.
/// </summary>
public sealed class VisitorController : Component
{
    private const float ARRIVAL_DISTANCE = 0.26f;

    private static readonly int ANIM_MOVING = Animator.StringToHash("Moving");

    [Authored] private Animator _animator = null!;
    [Authored] private NavAgent _navAgent = null!;
    [Authored] private Transform _hands = null!;

    private readonly Func<bool> _hasArrived;
    private bool _isMoving;

    public VisitorController()
    {
        _hasArrived = () => !_isMoving;
    }

    /// <summary>Where the visitor holds an item.</summary>
    public Transform Hands => _hands;

    /// <summary>Sends the visitor to <paramref name="position"/> and ends once it has arrived there.</summary>
    public IEnumerator<Wait> MoveCorotine(Vector3 position)
    {
        SetDestination(position);
        yield return Wait.Until(_hasArrived);
    }

    protected override void OnFrame()
    {
        var moving = false;
        if (_navAgent.HasPath && _isMoving)
        {
            // Read before the path is cleared, which stops the agent: the arrival frame still shows the walk.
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
