using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// Swings the scale about the value it had when the tween began and settles back on that value
/// exactly. The swing is a row of half waves of equal length, each with its own peak offset; a
/// punch and a shake differ only in those peaks and in whether the swing always fades.
/// </summary>
internal sealed class ScaleOscillationTween : TransformTween
{
    private const float DegreesToRadians = MathF.PI / 180f;

    private Vector3[] _peaks = [];
    private bool _fades;
    private Vector3 _rest;

    public ScaleOscillationTween(TweenEngine engine) : base(engine)
    {
    }

    /// <summary>
    /// Out by <paramref name="punch"/>, back past the rest value by <paramref name="elasticity"/>
    /// (0 never goes below it, 1 swings as far back as out), <paramref name="vibrato"/> times, fading to rest.
    /// </summary>
    public static ScaleOscillationTween Punch(Transform transform, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var tween = Take(transform, HalfWaves(vibrato), fades: true, duration);
        var peaks = tween._peaks;
        var back = punch * -Math.Clamp(elasticity, 0f, 1f);
        for (var i = 0; i < peaks.Length; i++)
        {
            peaks[i] = (i & 1) == 0 ? punch : back;
        }
        return tween;
    }

    /// <summary>
    /// <paramref name="vibrato"/> swings out and back by up to <paramref name="strength"/> on each axis.
    /// Each swing goes the opposite way to the one before, turned by a random angle of up to
    /// <paramref name="randomness"/> degrees, so with no randomness all axes pulse together.
    /// </summary>
    public static ScaleOscillationTween Shake(Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var random = transform.SceneObject.World.Random;
        var tween = Take(transform, HalfWaves(vibrato), fadeOut, duration);
        var peaks = tween._peaks;
        var direction = -Vector3.One;
        for (var i = 0; i < peaks.Length; i++)
        {
            direction = -direction;
            if (randomness > 0f)
            {
                var turn = Quaternion.CreateFromAxisAngle(RandomAxis(random), random.Range(-randomness, randomness) * DegreesToRadians);
                direction = Vector3.Transform(direction, turn);
            }
            // A turned (1, 1, 1) can lean up to √3 onto one axis; the clamp keeps every axis within its strength.
            peaks[i] = strength * Vector3.Clamp(direction, -Vector3.One, Vector3.One);
        }
        return tween;
    }

    private protected override void Begin() => _rest = Transform.LocalScale;

    private protected override void Render(double eased)
    {
        var t = Math.Clamp((float)eased, 0f, 1f);
        var waves = t * _peaks.Length;
        var index = (int)waves;
        if (index >= _peaks.Length)
        {
            Transform.LocalScale = _rest;
            return;
        }
        var envelope = _fades ? 1f - t : 1f;
        Transform.LocalScale = _rest + _peaks[index] * (MathF.Sin(MathF.PI * (waves - index)) * envelope);
    }

    private protected override void OnRecycled()
    {
        ForgetTransform();
        Engine.Oscillations.Return(this);
    }

    // The peaks array is kept across reuses while the count of half waves stays the same.
    private static ScaleOscillationTween Take(Transform transform, int halfWaves, bool fades, float duration)
    {
        var tween = transform.SceneObject.World.Tweens.Oscillations.Take();
        tween.Reuse(transform, duration);
        tween._fades = fades;
        if (tween._peaks.Length != halfWaves)
        {
            tween._peaks = new Vector3[halfWaves];
        }
        return tween;
    }

    private static int HalfWaves(int vibrato) => 2 * Math.Max(1, vibrato);

    private static Vector3 RandomAxis(RandomSource random)
    {
        var axis = random.InsideUnitSphere();
        return axis.LengthSquared() < 1e-6f ? Vector3.UnitY : Vector3.Normalize(axis);
    }
}
