namespace Tessaro.Runtime;

/// <summary>
/// Checks content without running it: load errors (the checks of authored values among them), authored references left empty that are not
/// optional, and unique ids that are empty, shared, or set inside templates. It can also renew
/// those ids, editing only the ids' text in the files.
/// </summary>
public sealed class SceneChecker
{
    public const string NewIdLogText = UniqueIdCheck.NewIdLogText;
    private readonly ContentLoader _loader;
    private readonly Func<World> _newWorld;

    /// <param name="loader">The loader the game loads with, so the check knows the same classes and named assets.</param>
    /// <param name="newWorld">Makes a world as the game makes it (its layers named), into which the content is built but never run.</param>
    public SceneChecker(ContentLoader loader, Func<World> newWorld)
    {
        _loader = loader;
        _newWorld = newWorld;
    }

    /// <summary>The problems of the files <paramref name="include"/> accepts (all when null); load errors of any file come first and end the check.</summary>
    public IReadOnlyList<ContentError> Check(ContentSet content, Func<ContentFile, bool>? include = null)
    {
        using var world = _newWorld();
        var build = new ContentBuild(world, _loader.Types);
        var result = build.Run(content, bringToLife: false, checkScene: false);
        if (!result.Succeeded)
        {
            return result.Errors;
        }
        var problems = new List<ContentError>();
        CheckScene(build, include ?? (_ => true), problems);
        return problems;
    }

    /// <summary>The rules beyond a load of its own that the check holds content to, and the game's load too, with the same messages.</summary>
    internal static void CheckScene(ContentBuild build, Func<ContentFile, bool> include, List<ContentError> problems)
    {
        EmptyReferenceCheck.Run(build, include, problems);
        new UniqueIdCheck(build).Report(include, problems);
    }

    /// <summary>
    /// New ids for the empty and shared ids of the files <paramref name="include"/> accepts, and
    /// empty ones inside templates; each new id is logged with its object's name. Nothing when the
    /// content does not load. The other files are read but never changed.
    /// </summary>
    public IReadOnlyList<ContentFileFix> FixIds(ContentSet content, Log log, Func<ContentFile, bool>? include = null)
    {
        using var world = _newWorld();
        var build = new ContentBuild(world, _loader.Types);
        if (!build.Run(content, bringToLife: false, checkScene: false).Succeeded)
        {
            return Array.Empty<ContentFileFix>();
        }
        return new UniqueIdCheck(build).Fix(include ?? (_ => true), log);
    }

    /// <summary>
    /// The check-scene command: checks the content folder (or only <paramref name="files"/> in it),
    /// first renewing ids when asked and writing the changed files back. Prints every problem;
    /// returns 0 without problems, 1 with some, 2 when the folder or a file is not content or
    /// cannot be read. A file that cannot be written, or that changed on disk since it was read,
    /// is reported and left as it is, so its problems remain in the check that follows.
    /// </summary>
    public int Run(string contentDirectory, bool fixIds, IReadOnlyList<string> files, TextWriter output)
    {
        if (!Directory.Exists(contentDirectory))
        {
            output.WriteLine($"No content folder at \"{Path.GetFullPath(contentDirectory)}\"; pass --content DIR.");
            return 2;
        }
        if (Read(contentDirectory, output) is not { } content)
        {
            return 2;
        }
        if (!content.AllFiles.Any())
        {
            // Nothing read is nothing checked, which is no news that all is well.
            output.WriteLine($"\"{Path.GetFullPath(contentDirectory)}\" holds no content: no .json files in {ContentSet.ScenesFolder}/, {ContentSet.TemplatesFolder}/ or {ContentSet.SettingsFolder}/; pass --content DIR.");
            return 2;
        }
        var selected = files.Select(Path.GetFullPath).ToHashSet(StringComparer.Ordinal);
        var strangers = selected.Where(f => !content.AllFiles.Any(c => c.DiskPath == f)).ToList();
        foreach (var stranger in strangers)
        {
            output.WriteLine($"\"{stranger}\" is not a scene, template or settings file of \"{Path.GetFullPath(contentDirectory)}\".");
        }
        if (strangers.Count > 0)
        {
            return 2;
        }
        Func<ContentFile, bool> include = selected.Count == 0 ? _ => true : file => selected.Contains(file.DiskPath!);
        if (fixIds)
        {
            var log = new Log();
            var fixes = FixIds(content, log, include);
            foreach (var line in log.Lines)
            {
                output.WriteLine(line.Message);
            }
            foreach (var fix in fixes)
            {
                Write(fix, output);
            }
            if (Read(contentDirectory, output) is not { } fixedContent)
            {
                return 2;
            }
            content = fixedContent;
        }
        var problems = Check(content, include);
        foreach (var problem in problems)
        {
            output.WriteLine(problem);
        }
        output.WriteLine(problems.Count == 0 ? "No problems found." : $"{problems.Count} problem(s).");
        return problems.Count == 0 ? 0 : 1;
    }

    private static ContentSet? Read(string contentDirectory, TextWriter output)
    {
        try
        {
            return ContentSet.FromFolder(contentDirectory);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"The content cannot be read: {failure.Message}");
            return null;
        }
    }

    // Only over the bytes the fix was made from: an edit saved meanwhile is not to be lost. The new
    // text goes to a file beside it that then replaces it, so a failure midway leaves the old file whole.
    private static void Write(ContentFileFix fix, TextWriter output)
    {
        var path = fix.File.DiskPath!;
        var staged = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            if (!File.ReadAllBytes(path).AsSpan().SequenceEqual(fix.File.Bytes))
            {
                output.WriteLine($"\"{path}\" changed since it was read and was not written; run the check again.");
                return;
            }
            File.WriteAllBytes(staged, fix.Bytes);
            File.Move(staged, path, overwrite: true);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"\"{path}\" could not be written: {failure.Message}");
        }
        finally
        {
            File.Delete(staged);
        }
    }
}
