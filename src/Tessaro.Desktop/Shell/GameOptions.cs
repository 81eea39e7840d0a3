namespace Tessaro.Desktop;

/// <summary>How the program was asked to start: which content and scene, and where the player's files live.</summary>
internal sealed record GameOptions(string ContentFolder, string Scene, string DataFolder, bool Reset);
