using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// Hands one frame of the devices (<see cref="DeviceFrame"/>) to a world: the keys, pointer and
/// gamepad into its <see cref="InputState"/>, pointer presses to its UI, and the keyboard and
/// gamepad to the front-most menu. It keeps what it saw last itself, so it works the same whether
/// or not the world is stepped between calls (a paused game still has a menu to drive).
/// <list type="bullet">
/// <item>A press that lands on the UI is the UI's until it is let go: a button is clicked on the
/// press, a slider follows the drag, and the world sees the pointer as up, so the stick does not
/// steer from a menu click. A press and release within one frame count as a click too.</item>
/// <item>In a menu: arrows, WASD, the D-pad or the left stick move between buttons (Left and Right
/// move a focused slider); Tab and Shift+Tab go round them; Enter, Space or A use the focused one;
/// Esc or B press the menu's cancel button. Holding a direction repeats it.</item>
/// </list>
/// </summary>
public sealed class UiInput
{
    private const float RepeatDelaySeconds = 0.4f;
    private const float RepeatEverySeconds = 0.12f;

    /// <summary>How far the gamepad's stick must be pushed to move through a menu.</summary>
    private const float StickMoves = 0.5f;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly (Key Key, Vector2 Direction)[] DirectionKeys =
    {
        (Key.Up, -Vector2.UnitY), (Key.W, -Vector2.UnitY), (Key.PadUp, -Vector2.UnitY),
        (Key.Down, Vector2.UnitY), (Key.S, Vector2.UnitY), (Key.PadDown, Vector2.UnitY),
        (Key.Left, -Vector2.UnitX), (Key.A, -Vector2.UnitX), (Key.PadLeft, -Vector2.UnitX),
        (Key.Right, Vector2.UnitX), (Key.D, Vector2.UnitX), (Key.PadRight, Vector2.UnitX),
    };

    private ulong _heldKeys;
    private bool _wasDown;
    private bool _pressTakenByUi;
    private Vector2 _direction;
    private float _repeatInSeconds;

    /// <summary>
    /// Feeds one frame in; true when the player asked for the pause menu to open or close: Start,
    /// or Esc with no menu of the world's to back out of.
    /// </summary>
    public bool Feed(World world, in DeviceFrame frame, float realSeconds)
    {
        var input = world.Input;
        input.ScreenWidth = frame.ScreenWidth;
        input.ScreenHeight = frame.ScreenHeight;
        foreach (var key in AllKeys)
        {
            input.SetKey(key, frame.IsHeld(key));
        }
        input.SetPadStick(frame.PadStick);
        FeedPointer(world, frame);

        var pressed = (frame.HeldKeys & ~_heldKeys) | frame.PressedKeys;
        _heldKeys = frame.HeldKeys;
        return Navigate(world.Ui, frame, pressed, realSeconds);
    }

    /// <summary>Forgets a press in progress, for a world that replaces the one it began in.</summary>
    public void Reset()
    {
        _pressTakenByUi = _wasDown;
        _direction = Vector2.Zero;
    }

    private void FeedPointer(World world, in DeviceFrame frame)
    {
        var (ui, down) = (world.Ui, frame.PointerDown);
        var pressed = frame.PointerPressed || (down && !_wasDown);
        var tookThisPress = false;
        if (pressed && ui.Press(frame.Pointer, frame.ScreenWidth, frame.ScreenHeight))
        {
            _pressTakenByUi = true;
            tookThisPress = true;
        }
        else if (_pressTakenByUi && down)
        {
            ui.Drag(frame.Pointer, frame.ScreenWidth, frame.ScreenHeight);
        }
        if (!down)
        {
            if (_pressTakenByUi)
            {
                ui.Release();
            }
            _pressTakenByUi = false;
        }
        _wasDown = down;
        world.Input.SetPointer(frame.Pointer, down && !_pressTakenByUi, pressedMeanwhile: pressed && !tookThisPress);
    }

    private bool Navigate(UiSystem ui, in DeviceFrame frame, ulong pressed, float realSeconds)
    {
        bool Pressed(Key key) => (pressed & InputState.Bit(key)) != 0;
        var askedForPause = Pressed(Key.PadStart);
        if (ui.Modal is null)
        {
            _direction = Vector2.Zero;
            return askedForPause || Pressed(Key.Escape);
        }
        if ((Pressed(Key.Escape) || Pressed(Key.PadB)) && !ui.CancelModal() && Pressed(Key.Escape))
        {
            askedForPause = true;
        }
        if (Pressed(Key.Enter) || Pressed(Key.Space) || Pressed(Key.PadA))
        {
            ui.ActivateFocused();
        }
        if (Pressed(Key.Tab))
        {
            ui.StepFocus(frame.IsHeld(Key.Shift) ? -1 : 1);
        }
        Repeat(ui, frame, Direction(frame, pressed), realSeconds);
        return askedForPause;
    }

    /// <summary>Moves once when a direction is first held, then again while it stays held.</summary>
    private void Repeat(UiSystem ui, in DeviceFrame frame, Vector2 direction, float realSeconds)
    {
        if (direction == Vector2.Zero)
        {
            _direction = direction;
            return;
        }
        if (direction != _direction)
        {
            _direction = direction;
            _repeatInSeconds = RepeatDelaySeconds;
            Move(ui, frame, direction);
            return;
        }
        _repeatInSeconds -= realSeconds;
        if (_repeatInSeconds <= 0f)
        {
            _repeatInSeconds += RepeatEverySeconds;
            Move(ui, frame, direction);
        }
    }

    private static void Move(UiSystem ui, in DeviceFrame frame, Vector2 direction)
    {
        if (direction.Y == 0f && ui.NudgeFocused((int)direction.X))
        {
            return;
        }
        ui.MoveFocus(direction, frame.ScreenWidth, frame.ScreenHeight);
    }

    /// <summary>The direction held now: a key or D-pad button (one tapped within the frame counts), else the stick along its larger axis.</summary>
    private static Vector2 Direction(in DeviceFrame frame, ulong pressed)
    {
        foreach (var (key, direction) in DirectionKeys)
        {
            if (frame.IsHeld(key) || (pressed & InputState.Bit(key)) != 0)
            {
                return direction;
            }
        }
        var stick = frame.PadStick;
        if (stick.Length() < StickMoves)
        {
            return Vector2.Zero;
        }
        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
    }
}
