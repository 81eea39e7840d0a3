using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// What the player is doing with keyboard and pointer, written by the desktop program (or a test)
/// between frames and read by components during them. "This frame" flags cover every change since
/// the previous frame ended. Screen positions are in pixels from the top left, y down.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly int[] _keyPressNumbers = new int[KeyCount];
    private ulong _heldKeys;
    private ulong _pressedKeys;
    private ulong _releasedKeys;
    private Vector2? _scriptedStick;

    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    public Vector2 PointerPosition { get; private set; }
    public bool IsPointerDown { get; private set; }

    /// <summary>Where the pointer went down last: during a drag, where it started.</summary>
    public Vector2 PointerDownPosition { get; private set; }

    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Counts the presses, so a reader can tell a new press from the one it saw before.</summary>
    public int PointerPressCount { get; private set; }

    /// <summary>
    /// A stick position set directly by tests and the autoplay bot; it overrides pointer and
    /// keyboard while set. None is the stick released.
    /// </summary>
    public Vector2? ScriptedStick
    {
        get => _scriptedStick;
        set
        {
            if (_scriptedStick is null && value is not null)
            {
                ScriptedStickPressCount++;
            }
            _scriptedStick = value;
        }
    }

    /// <summary>Counts the times the scripted stick went from released to held.</summary>
    public int ScriptedStickPressCount { get; private set; }

    /// <summary>Numbers every key press in order; a key's last press keeps its number while it is held.</summary>
    internal int KeyPressCount { get; private set; }

    public bool IsKeyHeld(Key key) => (_heldKeys & Bit(key)) != 0;
    public bool WasKeyPressedThisFrame(Key key) => (_pressedKeys & Bit(key)) != 0;
    public bool WasKeyReleasedThisFrame(Key key) => (_releasedKeys & Bit(key)) != 0;

    public void SetKey(Key key, bool held)
    {
        if (IsKeyHeld(key) == held)
        {
            return;
        }
        if (held)
        {
            _heldKeys |= Bit(key);
            _pressedKeys |= Bit(key);
            _keyPressNumbers[(int)key] = ++KeyPressCount;
        }
        else
        {
            _heldKeys &= ~Bit(key);
            _releasedKeys |= Bit(key);
        }
    }

    /// <summary>Moves the pointer and sets whether it is down; the desktop calls it once a frame with the mouse's state.</summary>
    public void SetPointer(Vector2 positionPixels, bool down)
    {
        PointerPosition = positionPixels;
        if (down == IsPointerDown)
        {
            return;
        }
        IsPointerDown = down;
        if (down)
        {
            PointerDownPosition = positionPixels;
            PointerPressCount++;
            PointerPressedThisFrame = true;
        }
        else
        {
            PointerReleasedThisFrame = true;
        }
    }

    internal static ulong Bit(Key key) => 1UL << (int)key;

    /// <summary>The held keys that were pressed after press number <paramref name="pressCount"/>.</summary>
    internal ulong KeysHeldSince(int pressCount)
    {
        var keys = 0UL;
        for (var i = 0; i < KeyCount; i++)
        {
            if (_keyPressNumbers[i] > pressCount && (_heldKeys & Bit((Key)i)) != 0)
            {
                keys |= Bit((Key)i);
            }
        }
        return keys;
    }

    internal void EndFrame()
    {
        _pressedKeys = 0;
        _releasedKeys = 0;
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
    }
}
