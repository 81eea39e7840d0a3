using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// Holds both arms forward, as under a stack of garments, while its boolean parameter is set, and
/// lowers them again when it clears; between changes it leaves the arms alone. The parameter has no
/// default: content names one of the game's.
/// </summary>
public sealed class CarryPose : Component, IValidatesAuthoredValues
{
    [Authored] private Animator _animator = null!;
    [Authored] private Transform _leftArm = null!;
    [Authored] private Transform _rightArm = null!;
    [Authored] private string _parameter = "";

    /// <summary>Arms hang along their local −Y; turning them this far about local X points them forward.</summary>
    [Authored] private float _raiseDegrees = 80f;
    [Authored] private float _blendSeconds = 0.15f;

    private int _parameterId;
    private Quaternion _leftRest;
    private Quaternion _rightRest;
    private float _weight;

    public Animator Animator
    {
        get => _animator;
        init => _animator = value;
    }

    public Transform LeftArm
    {
        get => _leftArm;
        init => _leftArm = value;
    }

    public Transform RightArm
    {
        get => _rightArm;
        init => _rightArm = value;
    }

    public string Parameter
    {
        get => _parameter;
        init => _parameter = value;
    }

    public IEnumerable<AuthoredValueProblem> ValidateAuthoredValues() => ParameterName.Required(nameof(_parameter), _parameter);

    protected internal override void OnFirstFrame()
    {
        _parameterId = Animator.StringToHash(_parameter);
        _leftRest = _leftArm.LocalRotation;
        _rightRest = _rightArm.LocalRotation;
    }

    protected internal override void OnLateFrame()
    {
        var target = _animator.GetBool(_parameterId) ? 1f : 0f;
        if (_weight == target)
        {
            return;
        }
        _weight = PoseBlend.Toward(_weight, target, World.Time.DeltaTime, _blendSeconds);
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
            _leftArm.LocalRotation = _leftRest;
            _rightArm.LocalRotation = _rightRest;
            return;
        }
        var raise = Quaternion.CreateFromAxisAngle(Vector3.UnitX, float.DegreesToRadians(-_raiseDegrees * PoseBlend.Smooth(_weight)));
        _leftArm.LocalRotation = _leftRest * raise;
        _rightArm.LocalRotation = _rightRest * raise;
    }
}
