using Raylib_cs;
using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>
/// Copies the keyboard, mouse and touch into the world's input once a frame. A press that lands on
/// the UI (a button, or a panel in the way) belongs to the UI until it is let go: the button is
/// clicked and the world sees the pointer as up, so the stick does not steer from a menu click.
/// </summary>
internal sealed class DesktopInput
{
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
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.F12, Key.F12),
    };

    private bool _pressTakenByUi;
    private bool _wasDown;

    public void Feed(World world, int width, int height)
    {
        var input = world.Input;
        input.ScreenWidth = width;
        input.ScreenHeight = height;
        foreach (var (device, game) in Keys)
        {
            input.SetKey(game, Raylib.IsKeyDown(device));
        }

        var touching = Raylib.GetTouchPointCount() > 0;
        var position = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var down = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        if (down && !_wasDown && world.Ui.PointerTarget(position, width, height) is not null)
        {
            _pressTakenByUi = true;
            world.Ui.Click(position, width, height);
        }
        if (!down)
        {
            _pressTakenByUi = false;
        }
        _wasDown = down;
        input.SetPointer(position, down && !_pressTakenByUi);
    }

    /// <summary>Forgets a press in progress, for a world that replaces the one it began in.</summary>
    public void Reset()
    {
        _pressTakenByUi = _wasDown;
    }
}
