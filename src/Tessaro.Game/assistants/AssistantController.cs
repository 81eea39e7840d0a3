using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// An assistant's body: walks with its navigation agent, tells when a walk has arrived, and keeps
/// the animation parameters "Moving" (written every frame) and "Carrying" up to date.
/// </summary>
public sealed class AssistantController : Component
{
    [Authored] private Animator _animator = null!;
    [Authored] private NavAgent _navAgent = null!;
    [Authored] private Transform _hands = null!;

    private static readonly int ANIM_MOVING = Animator.StringToHash("Moving");
    private static readonly int ANIM_CARRYING = Animator.StringToHash("Carrying");

    private readonly AgentWalk _walk = new();

    public Transform Hands => _hands;

    /// <summary>Orders a walk to the world point <paramref name="position"/> and finishes once it has arrived.</summary>
    public IEnumerator<Wait> MoveCorotine(Vector3 position) => _walk.WalkTo(_navAgent, position);

    public void Carry(bool enabled) => _animator.SetBool(ANIM_CARRYING, enabled);

    protected override void OnFrame() => _animator.SetBool(ANIM_MOVING, _walk.Step(_navAgent));
}
