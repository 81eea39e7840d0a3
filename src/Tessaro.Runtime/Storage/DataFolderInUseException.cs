namespace Tessaro.Runtime;

/// <summary>
/// The store's folder is in use by another running copy of the game. Two copies writing one
/// store would overwrite each other's progress, so the second one must not run: the program
/// shows this exception's message and exits.
/// </summary>
public sealed class DataFolderInUseException : IOException
{
    public const string Text = "another Tessaro is using this data folder";

    public DataFolderInUseException(string folder)
        : base(Text)
    {
        Folder = folder;
    }

    public string Folder { get; }
}
