using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// What the player is doing with keyboard, pointer and gamepad, written by the desktop program (or
/// a test) between frames and read by components during them. "This frame" flags cover every
/// change since the previous frame ended. Screen positions are in pixels from the top left, y down.
/// It also carries one request back to the devices: a rumble of the gamepad.
/// </summary>
public sealed class InputState
{
    /// <summary>A gamepad stick within this distance of its centre counts as let go.</summary>
    public const float PadStickRest = 0.15f;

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

    /// <summary>The gamepad's left stick, each axis in [−1, 1], x right and y down as the pad reports it.</summary>
    public Vector2 PadStick { get; private set; }

    /// <summary>Counts the times the gamepad's stick left its rest.</summary>
    public int PadStickPressCount { get; private set; }

    /// <summary>The strongest rumble asked for since the devices last took one, if any.</summary>
    public (float Strength, float Seconds)? PendingRumble { get; private set; }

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

    /// <summary>
    /// As <see cref="SetPointer(Vector2, bool)"/>, and when <paramref name="pressedMeanwhile"/> says the
    /// pointer went down since the last frame though it is up now, that press and its release both count.
    /// </summary>
    public void SetPointer(Vector2 positionPixels, bool down, bool pressedMeanwhile)
    {
        if (pressedMeanwhile && !down && !IsPointerDown)
        {
            PointerPosition = positionPixels;
            PointerDownPosition = positionPixels;
            PointerPressCount++;
            PointerPressedThisFrame = true;
            PointerReleasedThisFrame = true;
            return;
        }
        SetPointer(positionPixels, down);
    }

    public void SetPadStick(Vector2 stick)
    {
        if (PadStick.Length() <= PadStickRest && stick.Length() > PadStickRest)
        {
            PadStickPressCount++;
        }
        PadStick = stick;
    }

    /// <summary>Asks the gamepad, where there is one that can, to rumble; of several requests before the devices take one, the strongest wins.</summary>
    public void RequestRumble(float strength, float seconds)
    {
        if (PendingRumble is not { } pending || strength > pending.Strength)
        {
            PendingRumble = (Math.Clamp(strength, 0f, 1f), Math.Max(0f, seconds));
        }
    }

    /// <summary>The rumble asked for since the last call, for the desktop to play.</summary>
    public (float Strength, float Seconds)? TakeRumble()
    {
        var rumble = PendingRumble;
        PendingRumble = null;
        return rumble;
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
