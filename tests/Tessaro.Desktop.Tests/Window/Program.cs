using System.Diagnostics;

namespace Tessaro.Desktop.Tests.Window;

/// <summary>
/// Runs the built <c>tessaro</c> program as a player would start it: on the display there is, or
/// under a virtual screen of 1280×720 when there is none.
/// </summary>
internal static class Program
{
    private static readonly string? VirtualScreen = OperatingSystem.IsLinux() ? FindOnPath("xvfb-run") : null;

    public static bool HasDisplay =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static bool CanShowWindow => HasDisplay || VirtualScreen is not null;

    /// <summary>Whether keys can be pressed in the window from outside, as a player would: on Linux, with xdotool.</summary>
    public static bool CanPressKeys => CanShowWindow && OperatingSystem.IsLinux() && FindOnPath("xdotool") is not null;

    public static (int ExitCode, string Output) Run(params string[] arguments) => Run(withoutDisplay: false, arguments);

    /// <summary>Runs the program as started from <paramref name="workingDirectory"/>, as a player starts it from a folder of theirs.</summary>
    public static (int ExitCode, string Output) RunIn(string workingDirectory, params string[] arguments)
    {
        var start = ProgramProcess.StartInfo(Path.Combine(AppContext.BaseDirectory, "tessaro.dll"), arguments);
        start.WorkingDirectory = workingDirectory;
        return Run(withoutDisplay: false, start);
    }

    /// <summary>Runs the program with the display variables removed and no virtual screen.</summary>
    public static (int ExitCode, string Output) RunWithoutDisplay(params string[] arguments) => Run(withoutDisplay: true, arguments);

    /// <summary>
    /// Starts the program (on the display, or under a virtual screen) from <paramref name="workingDirectory"/>,
    /// presses <paramref name="key"/> once its first frame is drawn (the program runs with --stats,
    /// which says so), held as long as a person holds a key, and then asks it to quit as a desktop
    /// does; the exit code and what it printed.
    /// </summary>
    public static (int ExitCode, string Output) RunPressing(string key, string workingDirectory, params string[] arguments) =>
        RunUntil("first frame drawn", key, workingDirectory, new Dictionary<string, string>(), [.. arguments, "--stats"]);

    /// <summary>
    /// Starts the program from <paramref name="workingDirectory"/> with <paramref name="environment"/>
    /// added, waits until it prints <paramref name="cue"/> (half a minute at most, and no longer than it runs), presses
    /// <paramref name="key"/> if one is given, and asks it to quit as a desktop does; the exit code and what it printed.
    /// </summary>
    public static (int ExitCode, string Output) RunUntil(string cue, string? key, string workingDirectory, IReadOnlyDictionary<string, string> environment,
        params string[] arguments)
    {
        var log = Path.Combine(Path.GetTempPath(), $"tessaro-keys-{Guid.NewGuid():N}.log");
        const string script = """
            "$@" > "$LOG" 2>&1 &
            game=$!
            for i in $(seq 300); do grep -q "$CUE" "$LOG" && break; kill -0 $game 2>/dev/null || break; sleep 0.1; done
            if [ -n "$KEY" ]; then xdotool keydown "$KEY"; sleep 0.1; xdotool keyup "$KEY"; sleep 1; fi
            kill -TERM $game; wait $game
            """;
        var start = ProgramProcess.StartInfo(Path.Combine(AppContext.BaseDirectory, "tessaro.dll"), arguments);
        start.ArgumentList.Insert(0, start.FileName);
        foreach (var argument in new[] { "-c", script, "sh" }.Reverse())
        {
            start.ArgumentList.Insert(0, argument);
        }
        start.FileName = "sh";
        start.WorkingDirectory = workingDirectory;
        start.Environment["LOG"] = log;
        start.Environment["CUE"] = cue;
        start.Environment["KEY"] = key ?? "";
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }
        try
        {
            return (Run(withoutDisplay: false, start).ExitCode, File.ReadAllText(log));
        }
        finally
        {
            File.Delete(log);
        }
    }

    private static (int ExitCode, string Output) Run(bool withoutDisplay, string[] arguments) =>
        Run(withoutDisplay, ProgramProcess.StartInfo(Path.Combine(AppContext.BaseDirectory, "tessaro.dll"), arguments));

    private static (int ExitCode, string Output) Run(bool withoutDisplay, ProcessStartInfo start)
    {
        // With an authority file of our own, xvfb-run makes no folder of its own, whose removal can
        // fail on a busy machine and turn the program's exit code into xvfb-run's 5.
        var authority = Path.Combine(Path.GetTempPath(), $"tessaro-xauth-{Guid.NewGuid():N}");
        if (!withoutDisplay && !HasDisplay)
        {
            start.ArgumentList.Insert(0, start.FileName);
            foreach (var argument in new[] { "-a", "-f", authority, "-s", "-screen 0 1280x720x24" }.Reverse())
            {
                start.ArgumentList.Insert(0, argument);
            }
            start.FileName = VirtualScreen!;
        }
        if (withoutDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        try
        {
            var ended = ProgramProcess.Run(start);
            return (ended.ExitCode, ended.Output + ended.Errors);
        }
        finally
        {
            File.Delete(authority);
        }
    }

    private static string? FindOnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var path = Path.Combine(folder, name);
            if (File.Exists(path))
            {
                return path;
            }
        }
        return null;
    }
}
