using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// Walks the player with the on-screen stick: full speed at any deflection, instant change of
/// heading, the body turning smoothly toward it, and no inertia. Keeps the animation parameters
/// "Moving" and "Carrying" in step, writing each only when it changes.
/// </summary>
public sealed class PlayerController : Component
{
    private const float ZERO_INPUT_SQR_MAGNITUDE = 9.99999944e-11f;
    private const float NORMALIZE_EPSILON = 1e-5f;

    [Authored] private Joystick _joystick = null!;
    [Authored] private CharacterMover _controller = null!;
    [Authored] private Animator _animator = null!;
    [Authored] private float _speed = 2.5f;
    [Authored] private float _rotSpeed = 15f;
    [Authored] private float _gravity = 100f;

    private readonly int ANIM_MOVING = Animator.StringToHash("Moving");
    private readonly int ANIM_CARRYING = Animator.StringToHash("Carrying");

    private Vector3 _moveDirection;
    private bool _carrying;

    public float Speed => _speed;

    public void SetSpeed(float speed) => _speed = speed;

    /// <summary>Drops the stick's input as if the finger had been lifted, so the next step sees none.</summary>
    public void StopMovement() => _joystick.ResetInput();

    public void Carry(bool enabled) => _carrying = enabled;

    protected override void OnFrame()
    {
        var deltaTime = World.Time.DeltaTime;
        var horizontal = _joystick.Horizontal;
        var vertical = _joystick.Vertical;
        var direction = new Vector3(horizontal, 0f, vertical);
        var hasInput = direction.LengthSquared() >= ZERO_INPUT_SQR_MAGNITUDE;

        if (hasInput)
        {
            var target = Rotations.LookRotation(direction, Vector3.UnitY);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, Math.Clamp(_rotSpeed * deltaTime, 0f, 1f));
            _moveDirection = Normalized(direction) * _speed;
        }
        else
        {
            _moveDirection = Vector3.Zero;
        }

        // The vertical speed starts from zero every step: the body is pressed to the floor, never accelerated.
        _moveDirection.Y = -_gravity * deltaTime;
        _controller.Move(_moveDirection * deltaTime);

        SetBoolIfChanged(ANIM_MOVING, hasInput);
        SetBoolIfChanged(ANIM_CARRYING, _carrying);
    }

    private static Vector3 Normalized(Vector3 direction)
    {
        var length = direction.Length();
        return length > NORMALIZE_EPSILON ? direction / length : Vector3.Zero;
    }

    private void SetBoolIfChanged(int id, bool value)
    {
        if (_animator.GetBool(id) != value)
        {
            _animator.SetBool(id, value);
        }
    }
}
