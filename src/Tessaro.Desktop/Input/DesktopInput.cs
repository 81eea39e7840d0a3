using System.Numerics;
using Raylib_cs;
using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>
/// Reads the keyboard, mouse, touch and the first gamepad once a frame into a
/// <see cref="DeviceFrame"/> and hands it to the world through <see cref="UiInput"/>, which
/// routes presses to the UI and drives the menus. Keys tapped quicker than a frame come from
/// raylib's queue of pressed keys; mouse clicks that quick, which raylib cannot see, from the
/// system's own count of presses (<see cref="UnseenPresses"/>), where the platform has one.
/// </summary>
internal sealed class DesktopInput : IDisposable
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
    private readonly UnseenPresses _unseen = new();
    private readonly IPressCounter? _presses =
        OperatingSystem.IsLinux() ? X11PressCounter.Open()
        : OperatingSystem.IsWindows() ? new WindowsPressCounter()
        : OperatingSystem.IsMacOS() ? new MacPressCounter()
        : null;

    /// <summary>Feeds this frame in; true when the player asked for the pause menu (Esc or Start).</summary>
    public bool Feed(World world, int width, int height, float realSeconds) => _ui.Feed(world, Read(width, height), realSeconds);

    /// <summary>Forgets a press in progress, for a world that replaces the one it began in.</summary>
    public void Reset() => _ui.Reset();

    public void Dispose() => _presses?.Dispose();

    private DeviceFrame Read(int width, int height)
    {
        var (held, tapped) = (0UL, 0UL);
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
                    tapped |= DeviceFrame.Keys(game);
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
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        // The system counts presses anywhere on the desktop; only those over this window, while in front, are its.
        var counted = _presses?.TakePresses() ?? 0;
        var ours = Raylib.IsWindowFocused() && position.X >= 0f && position.Y >= 0f && position.X < width && position.Y < height;
        var unseen = _unseen.Frame(ours ? counted : 0, pressed);
        var pointerPressed = pressed || unseen;
        return new DeviceFrame(width, height, held, tapped, position, down, pointerPressed, stick);
    }
}
