using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// The on-screen stick: <see cref="Horizontal"/> and <see cref="Vertical"/> in [−1, 1], exactly 0
/// when untouched, within the unit circle. Fed by the scripted stick, else a floating pointer
/// stick centred where the drag started, else the gamepad's left stick beyond its dead zone, else
/// the arrow and WASD keys.
/// <para>
/// Values are worked out on the first read of each frame, so every reader sees the same current
/// values whatever the order components run in. While its object is hidden the stick reads zero;
/// whatever is held when it is shown (again, or for the first time after being created hidden) or
/// reset is ignored until let go and pressed again.
/// </para>
/// </summary>
public sealed class Joystick : Component, IRegistryEntry
{
    /// <summary>The drag distance that gives full deflection, in layout units (see <see cref="UiRect"/>).</summary>
    [Authored] private float _radiusPixels = 80f;

    /// <summary>A drag shorter than this share of the radius reads as none, so a tap does not walk.</summary>
    [Authored] private float _deadZone = 0.1f;

    /// <summary>A gamepad stick pushed less than this reads as none; beyond it the push is rescaled to start from zero.</summary>
    [Authored] private float _padDeadZone = 0.2f;

    private int _frame = -1;
    private Vector2 _value;
    private bool _dragging;
    private Vector2 _knob;

    // Only presses that began after the last reset steer: these are the press counts at that reset.
    private int _keyPressesAtReset;
    private int _pointerPressesAtReset;
    private int _scriptedPressesAtReset;
    private int _padPressesAtReset;
    private bool _resetWhenShown;

    int IRegistryEntry.RegistrySlot { get; set; } = -1;

    public float Horizontal => Read().X;
    public float Vertical => Read().Y;

    /// <summary>Whether a pointer drag is steering the stick; the desktop draws it only then.</summary>
    public bool IsDragging
    {
        get
        {
            Read();
            return _dragging && IsActiveAndEnabled;
        }
    }

    /// <summary>The stick's centre in screen pixels while <see cref="IsDragging"/>.</summary>
    public Vector2 DragOrigin => World.Input.PointerDownPosition;

    /// <summary>The knob in screen pixels while <see cref="IsDragging"/>: under the pointer, kept within the radius.</summary>
    public Vector2 KnobPosition
    {
        get
        {
            Read();
            return _knob;
        }
    }

    /// <summary>The full-deflection drag distance in window pixels: the authored radius, in layout units, at the UI's scale.</summary>
    public float RadiusPixels => _radiusPixels * World.Ui.Scale;

    /// <summary>Zero from now on, as if the finger had been lifted, until what is held now is let go and pressed again.</summary>
    public void ResetInput()
    {
        var input = World.Input;
        _keyPressesAtReset = input.KeyPressCount;
        _pointerPressesAtReset = input.PointerPressCount;
        _scriptedPressesAtReset = input.ScriptedStickPressCount;
        _padPressesAtReset = input.PadStickPressCount;
        _value = Vector2.Zero;
        _dragging = false;
        _frame = World.Time.FrameCount;
    }

    // Only the showing that comes with creation keeps what is held, so that input set up before a scene loads steers.
    protected internal override void OnCreated() => _resetWhenShown = !(SceneObject.ActiveInHierarchy && Enabled);

    protected internal override void OnEnabled()
    {
        World.Ui.Joysticks.Add(this);
        // A press that began while the stick was hidden, such as the click that closed a menu, must not steer.
        if (_resetWhenShown)
        {
            ResetInput();
        }
        _resetWhenShown = true;
    }

    protected internal override void OnDisabled() => World.Ui.Joysticks.Remove(this);

    private Vector2 Read()
    {
        if (!IsActiveAndEnabled)
        {
            return Vector2.Zero;
        }
        if (_frame != World.Time.FrameCount)
        {
            _frame = World.Time.FrameCount;
            _value = Compute(World.Input);
        }
        return _value;
    }

    private Vector2 Compute(InputState input)
    {
        _dragging = false;
        if (input.ScriptedStick is { } scripted && input.ScriptedStickPressCount > _scriptedPressesAtReset)
        {
            return WithinUnitCircle(scripted);
        }
        if (input.IsPointerDown && input.PointerPressCount > _pointerPressesAtReset)
        {
            var radius = RadiusPixels;
            var drag = WithinUnitCircle((input.PointerPosition - input.PointerDownPosition) / radius);
            _dragging = true;
            _knob = input.PointerDownPosition + drag * radius;
            if (drag.LengthSquared() >= _deadZone * _deadZone)
            {
                // Screen y grows downward; the stick's vertical grows upward.
                return new Vector2(drag.X, -drag.Y);
            }
        }
        if (input.PadStickPressCount > _padPressesAtReset && FromPad(input.PadStick) is { } pad)
        {
            return pad;
        }
        return FromKeys(input.KeysHeldSince(_keyPressesAtReset));
    }

    private Vector2? FromPad(Vector2 stick)
    {
        var push = WithinUnitCircle(stick);
        var length = push.Length();
        if (length <= _padDeadZone || _padDeadZone >= 1f)
        {
            return null;
        }
        // Rescaled so the push grows from zero at the dead zone's edge, not from a jump; y turned upwards.
        var scaled = push / length * ((length - _padDeadZone) / (1f - _padDeadZone));
        return new Vector2(scaled.X, -scaled.Y);
    }

    private static Vector2 FromKeys(ulong keys)
    {
        var direction = new Vector2(
            Axis(keys, Key.D, Key.Right) - Axis(keys, Key.A, Key.Left),
            Axis(keys, Key.W, Key.Up) - Axis(keys, Key.S, Key.Down));
        return direction.X != 0f && direction.Y != 0f ? Vector2.Normalize(direction) : direction;
    }

    private static float Axis(ulong keys, Key key, Key arrow) =>
        (keys & (InputState.Bit(key) | InputState.Bit(arrow))) != 0 ? 1f : 0f;

    private static Vector2 WithinUnitCircle(Vector2 value)
    {
        // A scripted stick of NaN (a normalised zero vector, say) or infinity would carry NaN into whatever it steers.
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            return Vector2.Zero;
        }
        var lengthSquared = value.LengthSquared();
        return lengthSquared > 1f ? value / MathF.Sqrt(lengthSquared) : value;
    }
}
