/*
 * Pooled fade: Reuse sets the end alpha, Begin reads the start, and Render writes the mix of the
 * two.
 */
namespace Tessaro.Runtime;

/// <summary>A fade of a material's alpha, keeping its red, green and blue.</summary>
internal sealed class AlphaTween : Tween
{
    private Material _material = null!;
    private float _end;
    private float _start;

    public AlphaTween(TweenEngine engine) : base(engine, 0f)
    {
    }

    public AlphaTween Reuse(Material material, float end, float duration, SceneObject target)
    {
        Reuse(duration);
        _material = material;
        _end = end;
        // A sequence kills this fade once this object is no longer alive; the material itself is
        // not checked.
        Target = target;
        return this;
    }

    private protected override void Begin() => _start = _material.Alpha;

    private protected override void Render(double eased) => _material.Alpha = TweenMath.Mix(_start, _end, (float)eased);

    private protected override void OnRecycled()
    {
        // Cleared so a pooled tween does not keep the material reachable.
        _material = null!;
        Engine.Alphas.Return(this);
    }
}
