namespace Tessaro.Desktop;

/// <summary>
/// The player's settings, kept apart from progress in the settings file (see <see cref="SettingsFile"/>):
/// resetting progress leaves them as they are.
/// </summary>
internal sealed record GameSettings
{
    // Settable rather than init: the JSON reader sets init-only members all at once, so a member missing
    // from the file would take its type's default rather than the one written here.
    public float MusicVolume { get; set; } = 0.6f;
    public float EffectsVolume { get; set; } = 1f;
    public bool Fullscreen { get; set; }
    public FrameCap FrameCap { get; set; } = FrameCap.Sixty;

    /// <summary>The UI is sized by the window's height; this makes it, and the world's labels, a size larger.</summary>
    public bool LargerText { get; set; }

    public bool PauseOnFocusLoss { get; set; } = true;

    /// <summary>The window's last place and size out of fullscreen; none before the first run ends.</summary>
    public WindowPlacement? Window { get; set; }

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
