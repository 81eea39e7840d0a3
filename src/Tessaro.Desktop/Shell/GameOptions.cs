namespace Tessaro.Desktop;

/// <summary>
/// How the program was asked to start: which content and scene, where the player's files live, and
/// whether the autoplay bot steers the stick instead of the player.
/// </summary>
internal sealed record GameOptions(string ContentFolder, string Scene, string DataFolder, bool Reset, bool Autoplay = false);
