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

    private protected Transform Transform { get; }
}
