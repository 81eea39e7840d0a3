namespace Tessaro.Runtime;

/// <summary>
/// Another program, not a copy of the game, holds the store file's write lock (a database tool
/// with it open, say): every save would wait and then fail, so the program shows this exception's
/// message and exits rather than play on progress it cannot keep.
/// </summary>
public sealed class StoreLockedException(string path) : IOException(Text)
{
    public const string Text = "the progress file is locked by another program";

    public string Path { get; } = path;
}
