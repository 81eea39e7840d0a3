namespace Tessaro.Runtime;

/// <summary>
/// The rules for every file the game keeps in its data folder (progress, analytics, settings, the
/// log): a file there that is a link is never followed, neither to read nor to write, since a
/// write through it would land wherever the link points, outside the folder; and what the game may
/// do with a file (read it, write it) is told apart from what is wrong with it, so that a file the
/// game may not read is left as it is rather than taken for a damaged one.
/// <para>
/// The check of a path and its opening are two steps, so a link put in place between them is
/// followed; the folder is the player's own, and the rule is there to keep the game from writing
/// through links found there, not to win a race against another program.
/// </para>
/// </summary>
public static class DataFile
{
    /// <summary>What the game may do with the file at <paramref name="path"/>, and why not, where it may not.</summary>
    public static DataFileAccess Probe(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target)
        {
            return new DataFileAccess(DataFileState.Link, LinkReason(target));
        }
        if (!info.Exists)
        {
            return Directory.Exists(path)
                ? new DataFileAccess(DataFileState.Unreadable, "it is a folder, not a file")
                : new DataFileAccess(DataFileState.Missing, "it does not exist");
        }
        if (Failure(() => File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete)) is { } unreadable)
        {
            return new DataFileAccess(DataFileState.Unreadable, unreadable);
        }
        if (info.IsReadOnly || Failure(() => File.OpenHandle(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete)) is not null)
        {
            return new DataFileAccess(DataFileState.ReadOnly, "the file is read-only");
        }
        return new DataFileAccess(DataFileState.Writable, "");
    }

    /// <summary>Throws <see cref="DataFileLinkException"/> when <paramref name="path"/> is a link, whether or not its target exists.</summary>
    public static void RefuseLink(string path)
    {
        if (new FileInfo(path).LinkTarget is { } target)
        {
            throw new DataFileLinkException(path, LinkReason(target));
        }
    }

    /// <summary>Opens the file for appending, creating it (and its folder) when missing; a link is refused.</summary>
    /// <exception cref="DataFileLinkException">The path is a link.</exception>
    public static FileStream OpenAppend(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        RefuseLink(path);
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
    }

    private static string LinkReason(string target) => $"it is a link (to '{target}'), and links in the data folder are not followed";

    private static string? Failure(Func<IDisposable> open)
    {
        try
        {
            open().Dispose();
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "permission denied";
        }
        catch (IOException exception)
        {
            return exception.Message;
        }
    }
}
