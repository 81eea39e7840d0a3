namespace Tessaro.Cli;

/// <summary>
/// Paths the user names for the program to write into, checked before any work starts, so that a
/// path that cannot serve is refused in one sentence (<see cref="UsageException"/>) rather than
/// failing midway with the system's exception.
/// </summary>
public static class PathArguments
{
    /// <summary>
    /// The full path of a folder to write into, made if missing. <paramref name="label"/> names it in
    /// the refusal ("--out", "the data folder"), which ends with <paramref name="hint"/>: what would work.
    /// </summary>
    public static string Folder(string label, string path, string hint)
    {
        var full = FullPath(label, path, hint);
        return FolderProblem(full) is { } problem ? throw new UsageException($"{label} \"{path}\" {problem}; {hint}.") : full;
    }

    /// <summary>
    /// The full path of a file to write, its folder made if missing; with <paramref name="extension"/>
    /// (".png") the name must end in it.
    /// </summary>
    public static string File(string label, string path, string hint, string? extension = null)
    {
        var full = FullPath(label, path, hint);
        if (Directory.Exists(full))
        {
            throw new UsageException($"{label} \"{path}\" is a folder, not a file; {hint}.");
        }
        if (extension is not null && !full.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
        {
            throw new UsageException($"{label} \"{path}\" does not end in {extension}; {hint}.");
        }
        var folder = Path.GetDirectoryName(full)!;
        if (FolderProblem(folder) is { } problem)
        {
            throw new UsageException($"{label} \"{path}\" cannot be written, as its folder \"{folder}\" {problem}; {hint}.");
        }
        return full;
    }

    private static string FullPath(string label, string path, string hint)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            throw new UsageException($"{label} was given no path; {hint}.");
        }
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception error) when (error is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"{label} \"{path}\" is not a path; {hint}.");
        }
    }

    /// <summary>Null when <paramref name="folder"/> exists (made now if missing) and takes new files; else what is wrong, to follow its name.</summary>
    private static string? FolderProblem(string folder)
    {
        if (System.IO.File.Exists(folder))
        {
            return "is a file, not a folder";
        }
        if (!Directory.Exists(folder))
        {
            var nearest = NearestExisting(folder);
            if (System.IO.File.Exists(nearest))
            {
                return $"cannot be made, as \"{nearest}\" is a file";
            }
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (UnauthorizedAccessException)
            {
                return $"cannot be made: you may not make folders in \"{nearest}\"";
            }
            catch (IOException)
            {
                // Under /proc, or on a read-only disk: the system's own words ("Could not find file") would mislead.
                return $"cannot be made: \"{nearest}\" takes no new folders";
            }
        }
        try
        {
            using var probe = new FileStream(Path.Combine(folder, $".write-check-{Guid.NewGuid():N}"), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (UnauthorizedAccessException)
        {
            return "is not yours to write in";
        }
        catch (IOException)
        {
            return "takes no new files";
        }
        return null;
    }

    private static string NearestExisting(string path)
    {
        var nearest = Path.GetDirectoryName(path);
        while (nearest is not null && !Directory.Exists(nearest) && !System.IO.File.Exists(nearest))
        {
            nearest = Path.GetDirectoryName(nearest);
        }
        return nearest ?? Path.GetPathRoot(path)!;
    }
}
