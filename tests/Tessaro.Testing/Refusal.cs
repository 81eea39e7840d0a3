namespace Tessaro.Testing;

/// <summary>How a program must meet a user's mistake: one sentence on the error stream that says what would work, nothing else, and exit code 2.</summary>
public static class Refusal
{
    public const int ExitCode = 2;

    /// <summary>
    /// Runs <paramref name="command"/>, written as typed in a shell (settings of the environment,
    /// a program named in <paramref name="programs"/>, its arguments; split at spaces, "" standing
    /// for an empty argument), as a process
    /// that file permissions bind, and holds it to a refusal in <paramref name="expected"/>.
    /// </summary>
    public static void Expect(string command, IReadOnlyDictionary<string, string> programs, string expected)
    {
        var words = command.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(w => w == "\"\"" ? "" : w).ToList();
        var settings = words.TakeWhile(w => w.Contains('=') && !w.StartsWith('-')).ToList();
        var start = ProgramProcess.StartInfo(programs[words[settings.Count]], words.Skip(settings.Count + 1));
        foreach (var setting in settings)
        {
            var (name, value) = (setting[..setting.IndexOf('=')], setting[(setting.IndexOf('=') + 1)..]);
            if (value.Length == 0)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
        ProgramProcess.BindByPermissions(start);

        var ended = ProgramProcess.Run(start);

        Assert.True(ended.ExitCode == ExitCode, $"{command} ended with {ended.ExitCode}:{Environment.NewLine}{ended.Output}{ended.Errors}");
        Assert.Equal(expected, ended.Errors.TrimEnd());
        Assert.Equal("", ended.Output);
    }
}
