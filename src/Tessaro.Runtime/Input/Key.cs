namespace Tessaro.Runtime;

/// <summary>The keyboard keys the game and the desktop program read.</summary>
public enum Key
{
    W,
    A,
    S,
    D,
    Up,
    Down,
    Left,
    Right,
    Space,
    Enter,
    Escape,
    F11,
    F12,
}
