using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// Tweens of a transform. Each one targets the transform's object, so it dies quietly with it, and
/// starts at once, reading its start value on its first advance (see <see cref="Tween"/> for the timing).
/// </summary>
public static class TransformTweens
{
    public static Tween MoveTo(this Transform transform, Vector3 worldEnd, float duration) =>
        Start(TakePosition(transform).Reuse(transform, worldEnd, local: false, hopHeight: 0f, hops: 1, duration));

    public static Tween LocalMoveTo(this Transform transform, Vector3 localEnd, float duration) =>
        Start(TakePosition(transform).Reuse(transform, localEnd, local: true, hopHeight: 0f, hops: 1, duration));

    /// <summary>Travels to a world point fixed at the call, hopping <paramref name="numJumps"/> times to <paramref name="jumpPower"/> above the straight line.</summary>
    public static Tween JumpTo(this Transform transform, Vector3 worldEnd, float jumpPower, int numJumps, float duration) =>
        Start(TakePosition(transform).Reuse(transform, worldEnd, local: false, jumpPower, numJumps, duration));

    /// <summary>As <see cref="JumpTo"/> to a point in the parent's space, hopping along the parent's up axis; the object follows a moving parent.</summary>
    public static Tween LocalJumpTo(this Transform transform, Vector3 localEnd, float jumpPower, int numJumps, float duration) =>
        Start(TakePosition(transform).Reuse(transform, localEnd, local: true, jumpPower, numJumps, duration));

    public static Tween LocalRotateTo(this Transform transform, Vector3 localEulerEnd, float duration, RotateMode mode = RotateMode.Fast) =>
        Start(transform.SceneObject.World.Tweens.Rotations.Take().Reuse(transform, localEulerEnd, mode, duration));

    public static Tween ScaleTo(this Transform transform, Vector3 end, float duration) =>
        Start(transform.SceneObject.World.Tweens.Scales.Take().Reuse(transform, end, duration));

    public static Tween ScaleTo(this Transform transform, float end, float duration) => transform.ScaleTo(new Vector3(end), duration);

    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Start(ScaleOscillationTween.Punch(transform, punch, duration, vibrato, elasticity));

    /// <summary>The shake's random turns come from the world's seeded random source, drawn at the call.</summary>
    public static Tween ShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Start(ScaleOscillationTween.Shake(transform, duration, strength, vibrato, randomness, fadeOut));

    private static Tween Start(Tween tween) => tween.Engine.Start(tween);

    private static PositionTween TakePosition(Transform transform) => transform.SceneObject.World.Tweens.Positions.Take();
}
