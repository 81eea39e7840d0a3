using System.Diagnostics;

namespace Tessaro.Testing;

/// <summary>A built program (a .dll beside the tests, or a probe's) run as a process of its own, as a user starts it.</summary>
public static class ProgramProcess
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    /// <summary>How to start <paramref name="program"/> (a .dll) with <paramref name="arguments"/>, its output read by the test.</summary>
    public static ProcessStartInfo StartInfo(string program, IEnumerable<string> arguments)
    {
        Assert.True(File.Exists(program), $"the program was not built next to the tests: {program}");
        var start = new ProcessStartInfo(DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        return start;
    }

    /// <summary>
    /// Makes the process one that file permissions bind, as a user's is: run as root, it runs
    /// without the capabilities that override them.
    /// </summary>
    public static void BindByPermissions(ProcessStartInfo start)
    {
        if (Environment.IsPrivilegedProcess)
        {
            start.ArgumentList.Insert(0, start.FileName);
            start.ArgumentList.Insert(0, "--");
            start.ArgumentList.Insert(0, "--bounding-set=-dac_override,-dac_read_search,-fowner");
            start.FileName = "setpriv";
        }
    }

    /// <summary>Runs the process to its end (killed, failing the test, if it outlasts two minutes); its exit code and what it wrote to each stream.</summary>
    public static Ended Run(ProcessStartInfo start)
    {
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{string.Join(' ', start.ArgumentList)} did not end within {Patience.TotalMinutes} minutes");
        }
        return new Ended(process.ExitCode, output.Result, errors.Result);
    }

    private static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    /// <summary>How a run ended.</summary>
    public sealed record Ended(int ExitCode, string Output, string Errors);
}
