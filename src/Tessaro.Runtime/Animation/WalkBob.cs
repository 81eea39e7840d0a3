using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// Bobs its target up once per step and rocks it from side to side while its boolean parameter is
/// set, blending in and out so that starting and stopping do not jump; idle, it leaves the target
/// alone. The parameter has no default: content names one of the game's.
/// </summary>
public sealed class WalkBob : Component, IValidatesAuthoredValues
{
    [Authored] private Animator _animator = null!;
    [Authored] private Transform _target = null!;
    [Authored] private string _parameter = "";
    [Authored] private float _bobHeight = 0.06f;
    [Authored] private float _rockDegrees = 5f;
    [Authored] private float _stepsPerSecond = 3.5f;
    [Authored] private float _blendSeconds = 0.12f;

    private int _parameterId;
    private Vector3 _restPosition;
    private Quaternion _restRotation;
    private float _weight;
    private float _phase;

    public Animator Animator
    {
        get => _animator;
        init => _animator = value;
    }

    public Transform Target
    {
        get => _target;
        init => _target = value;
    }

    public string Parameter
    {
        get => _parameter;
        init => _parameter = value;
    }

    public float BobHeight
    {
        get => _bobHeight;
        init => _bobHeight = value;
    }

    public IEnumerable<AuthoredValueProblem> ValidateAuthoredValues() => ParameterName.Required(nameof(_parameter), _parameter);

    protected internal override void OnFirstFrame()
    {
        _parameterId = Animator.StringToHash(_parameter);
        _restPosition = _target.LocalPosition;
        _restRotation = _target.LocalRotation;
    }

    protected internal override void OnLateFrame()
    {
        var moving = _animator.GetBool(_parameterId);
        if (!moving && _weight == 0f)
        {
            return;
        }
        var deltaSeconds = World.Time.DeltaTime;
        _weight = PoseBlend.Toward(_weight, moving ? 1f : 0f, deltaSeconds, _blendSeconds);
        // Each step is one hump of |sin|, half a period.
        _phase = (_phase + deltaSeconds * _stepsPerSecond * MathF.PI) % MathF.Tau;
        Apply();
    }

    protected internal override void OnDisabled()
    {
        if (_weight > 0f)
        {
            _weight = 0f;
            Apply();
        }
    }

    private void Apply()
    {
        if (_weight == 0f)
        {
            _phase = 0f;
            _target.LocalPosition = _restPosition;
            _target.LocalRotation = _restRotation;
            return;
        }
        var wave = MathF.Sin(_phase);
        var weight = PoseBlend.Smooth(_weight);
        _target.LocalPosition = _restPosition + Vector3.UnitY * (MathF.Abs(wave) * _bobHeight * weight);
        _target.LocalRotation = _restRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.DegreesToRadians(wave * _rockDegrees * weight));
    }
}
