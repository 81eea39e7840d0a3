using System.Numerics;
using Raylib_cs;
using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>
/// Reads the keyboard, mouse, touch and the first gamepad once a frame into a
/// <see cref="DeviceFrame"/> and hands it to the world through <see cref="UiInput"/>, which
/// routes presses to the UI and drives the menus. Presses quicker than a frame are caught from
/// raylib's queue of pressed keys and from its tap gesture, which it registers on the press itself.
/// </summary>
internal sealed class DesktopInput
{
    private const int Pad = 0;

    private static readonly (KeyboardKey Device, Key Game)[] Keys =
    {
        (KeyboardKey.W, Key.W),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.F12, Key.F12),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.LeftShift, Key.Shift),
        (KeyboardKey.RightShift, Key.Shift),
    };

    private static readonly (GamepadButton Device, Key Game)[] PadButtons =
    {
        (GamepadButton.RightFaceDown, Key.PadA),
        (GamepadButton.RightFaceRight, Key.PadB),
        (GamepadButton.MiddleRight, Key.PadStart),
        (GamepadButton.LeftFaceUp, Key.PadUp),
        (GamepadButton.LeftFaceDown, Key.PadDown),
        (GamepadButton.LeftFaceLeft, Key.PadLeft),
        (GamepadButton.LeftFaceRight, Key.PadRight),
    };

    private readonly UiInput _ui = new();

    public DesktopInput()
    {
        // Only taps are asked of the gesture system: they are what tells a click within one frame.
        Raylib.SetGesturesEnabled(Gesture.Tap | Gesture.DoubleTap);
    }

    /// <summary>Feeds this frame in; true when the player asked for the pause menu (Esc or Start).</summary>
    public bool Feed(World world, int width, int height, float realSeconds) => _ui.Feed(world, Read(width, height), realSeconds);

    /// <summary>Forgets a press in progress, for a world that replaces the one it began in.</summary>
    public void Reset() => _ui.Reset();

    private static DeviceFrame Read(int width, int height)
    {
        var (held, pressed) = (0UL, 0UL);
        foreach (var (device, game) in Keys)
        {
            if (Raylib.IsKeyDown(device))
            {
                held |= DeviceFrame.Keys(game);
            }
        }
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            foreach (var (device, game) in Keys)
            {
                if (device == key)
                {
                    pressed |= DeviceFrame.Keys(game);
                }
            }
        }
        var stick = Vector2.Zero;
        if (Raylib.IsGamepadAvailable(Pad))
        {
            foreach (var (device, game) in PadButtons)
            {
                if (Raylib.IsGamepadButtonDown(Pad, device))
                {
                    held |= DeviceFrame.Keys(game);
                }
            }
            stick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        }

        var touching = Raylib.GetTouchPointCount() > 0;
        var position = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var down = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        var pointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsGestureDetected(Gesture.Tap) || Raylib.IsGestureDetected(Gesture.DoubleTap);
        return new DeviceFrame(width, height, held, pressed, position, down, pointerPressed, stick);
    }
}
