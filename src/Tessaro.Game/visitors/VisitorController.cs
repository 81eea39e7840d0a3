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
    private static readonly int ANIM_MOVING = Animator.StringToHash("Moving");

    [Authored] private Animator _animator = null!;
    [Authored] private NavAgent _navAgent = null!;
    [Authored] private Transform _hands = null!;

    private readonly AgentWalk _walk = new();

    /// <summary>Where the visitor holds an item.</summary>
    public Transform Hands => _hands;

    /// <summary>Sends the visitor to <paramref name="position"/> and ends once it has arrived there.</summary>
    public IEnumerator<Wait> MoveCorotine(Vector3 position) => _walk.WalkTo(_navAgent, position);

    protected override void OnFrame() => _animator.SetBool(ANIM_MOVING, _walk.Step(_navAgent));
}
