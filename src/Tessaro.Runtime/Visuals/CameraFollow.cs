using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// Keeps its object (the camera's) at a fixed angle above and behind a target, easing towards it
/// at <c>_smoothing</c> per second after everything else of the frame has moved. It runs in the
/// late-frame hook, so the renderer only reads the pose. The first frame starts on the spot.
/// <para>
/// The offset is what a screen of <c>_referenceAspect</c> sees; a narrower screen pulls the camera
/// back along the same line, so the view keeps that width of floor around the target, up to
/// <c>_maxPullBack</c> times the distance: beyond that, labels and characters grow too small to read.
/// </para>
/// <para>
/// <see cref="Glide"/> lends the view to another point for a while; the same ease carries the
/// camera there and, once the time is up, back to the target.
/// </para>
/// <para>
/// The point looked at stays between <c>_focusMin</c> and <c>_focusMax</c> across the ground (x, z),
/// so the view does not run on past the edge of the scene: a target beyond them walks towards the
/// screen's edge instead.
/// </para>
/// </summary>
public sealed class CameraFollow : Component, IValidatesAuthoredValues
{
    [Authored] private Transform _target = null!;
    [Authored] private Vector3 _offset = new(0f, 11f, -8f);
    [Authored] private Vector3 _lookOffset = new(0f, 0.8f, 0f);
    [Authored] private float _smoothing = 4f;
    [Authored] private float _referenceAspect = 16f / 9f;
    [Authored] private float _maxPullBack = 1.6f;
    [Authored] private Vector2 _focusMin = new(float.NegativeInfinity);
    [Authored] private Vector2 _focusMax = new(float.PositiveInfinity);

    // The pose last set, and the transform's version right after: while both stand, setting that
    // pose again leaves the transform exactly as it is.
    private Vector3 _placedPosition;
    private Quaternion _placedRotation;
    private int _placedVersion = -1;

    private Vector3 _glidePoint;
    private double _glideEnds = double.NegativeInfinity;

    public Transform Target
    {
        get => _target;
        init => _target = value;
    }

    /// <summary>Where the camera sits relative to the target, on a screen of the reference aspect.</summary>
    public Vector3 Offset
    {
        get => _offset;
        init => _offset = value;
    }

    /// <summary>The point looked at, relative to the target.</summary>
    public Vector3 LookOffset
    {
        get => _lookOffset;
        init => _lookOffset = value;
    }

    /// <summary>How fast the camera eases towards its spot, per second.</summary>
    public float Smoothing
    {
        get => _smoothing;
        init => _smoothing = value;
    }

    /// <summary>The least and the most (x, z) of the point looked at.</summary>
    public (Vector2 Min, Vector2 Max) FocusBounds
    {
        get => (_focusMin, _focusMax);
        init => (_focusMin, _focusMax) = value;
    }

    /// <summary>Where the camera heads for this frame: the target's focus point plus the offset, pulled back on narrow screens.</summary>
    public Vector3 DesiredPosition => Focus + _offset * DistanceScale(World.Input.ScreenWidth, World.Input.ScreenHeight);

    /// <summary>How far the offset stretches on a screen of this size: 1 at the reference aspect or wider, at most <c>_maxPullBack</c>.</summary>
    public float DistanceScale(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            return 1f;
        }
        var aspect = (float)screenWidth / screenHeight;
        return aspect >= _referenceAspect ? 1f : MathF.Min(_referenceAspect / aspect, MathF.Max(1f, _maxPullBack));
    }

    public IEnumerable<AuthoredValueProblem> ValidateAuthoredValues()
    {
        if (_focusMin.X > _focusMax.X || _focusMin.Y > _focusMax.Y)
        {
            yield return new AuthoredValueProblem(nameof(_focusMin), "passes _focusMax on some axis: the least (x, z) the view looks at must not lie beyond the most");
        }
    }

    /// <summary>Looks at <paramref name="point"/> instead of the target for <paramref name="seconds"/> of game time; a later call replaces an earlier one.</summary>
    public void Glide(Vector3 point, float seconds)
    {
        _glidePoint = point;
        _glideEnds = World.Time.TimeAsDouble + seconds;
    }

    /// <summary>Whether the view is lent to a glide's point this frame.</summary>
    public bool IsGliding => World.Time.TimeAsDouble < _glideEnds;

    // A new scene starts with the camera in place rather than sweeping in from where it was authored.
    protected internal override void OnFirstFrame() =>
        Transform.SetPositionAndRotation(DesiredPosition, Rotations.LookRotation(-_offset, Vector3.UnitY));

    protected internal override void OnLateFrame()
    {
        // An exponential ease: the same share of the gap closes in each second whatever the frame rate.
        var blend = 1f - MathF.Exp(-_smoothing * World.Time.DeltaTime);
        var position = Vector3.Lerp(Transform.Position, DesiredPosition, blend);
        var rotation = Rotations.LookRotation(-_offset, Vector3.UnitY);
        // Once the camera has come to rest, setting the same pose again would change nothing but
        // tell everything that follows the camera (labels turned to face it) that it moved.
        if (Transform.Version == _placedVersion && position == _placedPosition && rotation == _placedRotation)
        {
            return;
        }
        Transform.SetPositionAndRotation(position, rotation);
        _placedPosition = position;
        _placedRotation = rotation;
        _placedVersion = Transform.Version;
    }

    private Vector3 Focus
    {
        get
        {
            var focus = (IsGliding ? _glidePoint : _target.Position) + _lookOffset;
            // Min over max rather than a clamp, which would throw on crossed bounds set in code.
            return new Vector3(MathF.Min(MathF.Max(focus.X, _focusMin.X), _focusMax.X), focus.Y, MathF.Min(MathF.Max(focus.Z, _focusMin.Y), _focusMax.Y));
        }
    }
}
