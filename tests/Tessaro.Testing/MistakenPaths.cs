namespace Tessaro.Testing;

/// <summary>
/// Paths a user may wrongly hand a program, for tables of command lines: in a command's text,
/// {file} is a file, {folder} a folder, {empty} an empty folder, {readonly} a folder nobody may
/// write in, {missing} a path to nothing, and {unmakeable} a folder no one can make.
/// </summary>
public sealed class MistakenPaths : IDisposable
{
    private readonly TempFolder _root = new();

    public MistakenPaths()
    {
        File.WriteAllText(_root.PathOf("file"), "not a folder");
        Directory.CreateDirectory(_root.PathOf("folder"));
        Directory.CreateDirectory(_root.PathOf("empty"));
        Directory.CreateDirectory(_root.PathOf("readonly"));
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(_root.PathOf("readonly"), UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        }
    }

    /// <summary>
    /// Holds <paramref name="command"/> to a refusal in <paramref name="expected"/> (see
    /// <see cref="Refusal.Expect"/>), both with the paths put in; on Linux, where {unmakeable} is
    /// one, and elsewhere not at all.
    /// </summary>
    public void ExpectRefused(string command, IReadOnlyDictionary<string, string> programs, string expected)
    {
        if (OperatingSystem.IsLinux())
        {
            Refusal.Expect(Expand(command), programs, Expand(expected));
        }
    }

    private string Expand(string text) => text
        .Replace("{file}", _root.PathOf("file"))
        .Replace("{folder}", _root.PathOf("folder"))
        .Replace("{empty}", _root.PathOf("empty"))
        .Replace("{readonly}", _root.PathOf("readonly"))
        .Replace("{missing}", _root.PathOf("missing"))
        // The kernel's own folder takes no new ones, whoever asks.
        .Replace("{unmakeable}", "/proc/tessaro");

    public void Dispose()
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(_root.PathOf("readonly"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        _root.Dispose();
    }
}
