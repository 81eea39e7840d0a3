namespace Tessaro.Desktop;

/// <summary>
/// How the program was asked to start: which content and scene, and where the player's files live;
/// <see cref="CrashAfterFrames"/> makes the window fail on purpose, to see what a crash leaves in the log.
/// </summary>
internal sealed record GameOptions(string ContentFolder, string Scene, string DataFolder, bool Reset, int? CrashAfterFrames = null);
