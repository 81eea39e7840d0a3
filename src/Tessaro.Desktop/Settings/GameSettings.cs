namespace Tessaro.Desktop;

/// <summary>
/// The player's settings, kept apart from progress in the settings file (see <see cref="SettingsFile"/>):
/// resetting progress leaves them as they are.
/// </summary>
internal sealed record GameSettings
{
    public float MusicVolume { get; init; } = 0.6f;
    public float EffectsVolume { get; init; } = 1f;
    public bool Fullscreen { get; init; }
    public FrameCap FrameCap { get; init; } = FrameCap.Sixty;

    /// <summary>The UI is sized by the window's height; this makes it, and the world's labels, a size larger.</summary>
    public bool LargerText { get; init; }

    public bool PauseOnFocusLoss { get; init; } = true;

    /// <summary>The window's last place and size out of fullscreen; none before the first run ends.</summary>
    public WindowPlacement? Window { get; init; }

    /// <summary>The same settings with every value brought into its range: volumes from 0 to 1, a window no smaller than its minimum.</summary>
    public GameSettings Sanitised()
    {
        static float Volume(float value, float fallback) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fallback;
        var defaults = new GameSettings();
        return this with
        {
            MusicVolume = Volume(MusicVolume, defaults.MusicVolume),
            EffectsVolume = Volume(EffectsVolume, defaults.EffectsVolume),
            FrameCap = Enum.IsDefined(FrameCap) ? FrameCap : defaults.FrameCap,
            Window = Window is { } w && w.Width >= WindowPlacement.MinWidth && w.Height >= WindowPlacement.MinHeight ? w : null,
        };
    }
}
