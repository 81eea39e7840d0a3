using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// What the devices said since the last frame, as the desktop reads them: the keys and gamepad
/// buttons held (one bit per <see cref="Key"/>), the pointer, and the gamepad's left stick.
/// <see cref="PressedKeys"/> and <see cref="PointerPressed"/> tell what went down since the last
/// frame even if it is already up again, so a tap quicker than a frame is not lost. Tests build
/// these directly.
/// </summary>
public readonly record struct DeviceFrame(
    int ScreenWidth,
    int ScreenHeight,
    ulong HeldKeys,
    ulong PressedKeys,
    Vector2 Pointer,
    bool PointerDown,
    bool PointerPressed,
    Vector2 PadStick)
{
    public bool IsHeld(Key key) => (HeldKeys & InputState.Bit(key)) != 0;

    public static ulong Keys(params Key[] keys)
    {
        var bits = 0UL;
        foreach (var key in keys)
        {
            bits |= InputState.Bit(key);
        }
        return bits;
    }
}
