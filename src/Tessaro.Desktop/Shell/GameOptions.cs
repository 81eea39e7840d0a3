namespace Tessaro.Desktop;

/// <summary>
/// How the program was asked to start: which content and scene, and where the player's files live;
/// <see cref="Verbose"/> puts the game's own log lines on the console as well as in the log file;
/// <see cref="CrashAfterFrames"/> makes the window fail on purpose, to see what a crash leaves in the log.
/// </summary>
internal sealed record GameOptions(string ContentFolder, string Scene, string DataFolder, bool Reset, bool Verbose = false, int? CrashAfterFrames = null);
