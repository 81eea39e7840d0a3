namespace Tessaro.Runtime;

/// <summary>The keyboard keys and gamepad buttons the game and the desktop program read.</summary>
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
    Tab,
    Shift,

    /// <summary>The gamepad's lower face button (A on most pads): use what is chosen.</summary>
    PadA,

    /// <summary>The gamepad's right face button (B on most pads): back out of a menu.</summary>
    PadB,

    PadStart,
    PadUp,
    PadDown,
    PadLeft,
    PadRight,
}
