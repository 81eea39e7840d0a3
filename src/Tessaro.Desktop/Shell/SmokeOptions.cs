namespace Tessaro.Desktop;

/// <summary>
/// A scripted run of the window: a fixed number of frames, each stepping the world by 1/60 s so a
/// run plays the same on any machine, then a screenshot. <see cref="Walk"/> walks the line;
/// <see cref="PauseMenu"/> opens the menu for the last frames; <see cref="ToggleSound"/> also clicks
/// its sound button, as a player would. <see cref="BuyAll"/> buys every purchase headless before
/// the window opens, as a late game; <see cref="UpgradeMenu"/> walks the player to the upgrade
/// kiosk, which opens its menu.
/// </summary>
internal sealed record SmokeOptions(int Frames, string Screenshot, bool Walk, bool PauseMenu, bool ToggleSound, bool BuyAll = false, bool UpgradeMenu = false);
