namespace Tessaro.Desktop;

/// <summary>What a click in the pause menu asked the window to do.</summary>
internal enum MenuRequest
{
    None,
    Resume,
    AskReset,
    ConfirmReset,
    CancelReset,
    Quit,

    /// <summary>A setting was changed in the settings page: the window applies and saves <see cref="PauseMenu.Settings"/>.</summary>
    SettingsChanged,
}
