namespace Tessaro.Runtime;

/// <summary>
/// The lock file next to a store file, held exclusively while a store is open so that a second
/// running copy of the game finds out at open. The system drops the lock when the process ends,
/// however it ends, so a crash never leaves the folder locked.
/// </summary>
internal static class StoreLock
{
    private const string Suffix = ".lock";

    /// <summary>
    /// The held lock for the store at <paramref name="storePath"/>; none where the folder cannot be
    /// written, as no copy can write the store there. A link in the lock file's place is replaced
    /// by a lock file of its own rather than followed: the file holds nothing, and opening it
    /// through the link would create or lock whatever the link points to.
    /// </summary>
    /// <exception cref="DataFolderInUseException">Another process holds the lock.</exception>
    public static FileStream? Take(string storePath)
    {
        string lockPath = storePath + Suffix;
        try
        {
            if (new FileInfo(lockPath).LinkTarget is not null)
            {
                File.Delete(lockPath);
            }

            return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (IsHeldByAnother(lockPath))
        {
            throw new DataFolderInUseException(FolderOf(storePath));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static string FolderOf(string storePath) => Path.GetDirectoryName(Path.GetFullPath(storePath)) ?? storePath;

    // A lock file that exists but cannot even be read is held by another process; one that reads
    // could not be opened for writing, and so cannot be locked by anyone.
    private static bool IsHeldByAnother(string lockPath)
    {
        try
        {
            using var reading = new FileStream(lockPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return false;
        }
        catch (IOException)
        {
            return File.Exists(lockPath);
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
