namespace Tessaro.Runtime;

/// <summary>A tween of a transform, owned by the transform's object and played by that object's world.</summary>
internal abstract class TransformTween : Tween
{
    private protected TransformTween(Transform transform, float duration)
        : base(transform.SceneObject.World.Tweens, duration)
    {
        Transform = transform;
        Target = transform.SceneObject;
    }

    /// <summary>For a pooled kind, which sets its transform on each reuse.</summary>
    private protected TransformTween(TweenEngine engine) : base(engine, 0f)
    {
        Transform = null!;
    }

    private protected Transform Transform { get; private set; }

    private protected void Reuse(Transform transform, float duration)
    {
        Reuse(duration);
        Transform = transform;
        Target = transform.SceneObject;
    }

    private protected void ForgetTransform() => Transform = null!;
}
