using System.Diagnostics;

namespace Tessaro.Testing;

/// <summary>
/// A probe program of the tests (see tests/Probe.targets), copied next to the tests, run as a
/// process of its own.
/// </summary>
public static class Probe
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>How to start the probe <paramref name="name"/> with <paramref name="arguments"/>, its output read by the test.</summary>
    public static ProcessStartInfo StartInfo(string name, params string[] arguments)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "probe", name + ".dll");
        Assert.True(File.Exists(probe), $"the probe was not copied next to the tests: {probe}");
        var start = new ProcessStartInfo(DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probe);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        return start;
    }

    /// <summary>
    /// Runs the probe to its end as a process that file permissions bind, which a privileged one
    /// they do not: run as root, the probe runs without the capabilities that override them.
    /// Returns what it printed; a probe that fails fails the test.
    /// </summary>
    public static string RunBoundByPermissions(string name, params string[] arguments)
    {
        var start = StartInfo(name, arguments);
        if (Environment.IsPrivilegedProcess)
        {
            start.ArgumentList.Insert(0, start.FileName);
            start.ArgumentList.Insert(0, "--");
            start.ArgumentList.Insert(0, "--bounding-set=-dac_override,-dac_read_search,-fowner");
            start.FileName = "setpriv";
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the probe did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(Patience), "the probe did not end");
        Assert.True(process.ExitCode == 0, $"the probe failed with {process.ExitCode}: {errors.Result}");
        return output.Result;
    }

    private static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
}
