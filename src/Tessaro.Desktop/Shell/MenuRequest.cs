namespace Tessaro.Desktop;

/// <summary>What a click in the pause menu asked the window to do.</summary>
internal enum MenuRequest
{
    None,
    Resume,
    ToggleSound,
    AskReset,
    ConfirmReset,
    CancelReset,
    Quit,
}
