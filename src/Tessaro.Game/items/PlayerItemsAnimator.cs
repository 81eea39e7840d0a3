using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// Plays the jumps with which items travel into a hand or onto a place. Keeps no state between
/// calls, so any number of carriers, storages and machines may share one. The jumps are recycled
/// tweens and each completion is a callback its caller made once, so a jump allocates nothing.
/// </summary>
public sealed class PlayerItemsAnimator : Component
{
    public const float PICK_ANIM_DURATION = 0.5f;
    public const float PUT_ANIM_DURATION = 0.5f;

    [Authored] private float _jumpPower = 1f;

    /// <summary>
    /// Jumps <paramref name="item"/> into <paramref name="hand"/>, landing <paramref name="height"/>
    /// above the hand's origin along its up axis. The target is in the hand's space, so the item
    /// keeps up with a hand that moves during the jump.
    /// </summary>
    public void PickAnimation(Item item, Transform hand, float height, Action onComplete) =>
        PickJump(item, hand, height).OnComplete(onComplete);

    /// <summary>
    /// Jumps <paramref name="item"/> onto the world point <paramref name="targetPosition"/> as a child
    /// of <paramref name="parentPoint"/>. The point is fixed at the call and does not follow the parent.
    /// </summary>
    public void PutAnimation(Item item, Transform parentPoint, Vector3 targetPosition, Action onComplete) =>
        PutJump(item, parentPoint, targetPosition).OnComplete(onComplete);

    /// <summary>
    /// As <see cref="PutAnimation(Item, Transform, Vector3, Action)"/>, calling <paramref name="landed"/>
    /// with the item when it lands; returns the jump, for a routine to wait for.
    /// </summary>
    public Tween PutAnimation(Item item, Transform parentPoint, Vector3 targetPosition, Action<object> landed) =>
        PutJump(item, parentPoint, targetPosition).OnComplete(landed, item);

    private Tween PickJump(Item item, Transform hand, float height) =>
        AttachAndTurn(item, hand, PICK_ANIM_DURATION)
            .LocalJumpTo(new Vector3(0f, height, 0f), _jumpPower, 1, PICK_ANIM_DURATION)
            .SetEase(Ease.OutSine)
            .SetRecyclable();

    private Tween PutJump(Item item, Transform parentPoint, Vector3 targetPosition) =>
        AttachAndTurn(item, parentPoint, PUT_ANIM_DURATION)
            .JumpTo(targetPosition, _jumpPower, 1, PUT_ANIM_DURATION)
            .SetEase(Ease.OutSine)
            .SetRecyclable();

    private static Transform AttachAndTurn(Item item, Transform parent, float durationSeconds)
    {
        var transform = item.Transform;
        transform.SetParent(parent, keepWorldPose: true);
        transform.LocalRotateTo(Vector3.Zero, durationSeconds, RotateMode.Fast).SetEase(Ease.OutSine).SetRecyclable();
        return transform;
    }
}
