using System.Diagnostics;

namespace Tessaro.Testing;

/// <summary>
/// A probe program of the tests (see tests/Probe.targets), copied next to the tests, run as a
/// process of its own.
/// </summary>
public static class Probe
{
    /// <summary>Where the probe <paramref name="name"/> was copied.</summary>
    public static string PathOf(string name) => Path.Combine(AppContext.BaseDirectory, "probe", name + ".dll");

    /// <summary>How to start the probe <paramref name="name"/> with <paramref name="arguments"/>, its output read by the test.</summary>
    public static ProcessStartInfo StartInfo(string name, params string[] arguments) => ProgramProcess.StartInfo(PathOf(name), arguments);

    /// <summary>
    /// Runs the probe to its end as a process that file permissions bind, which a privileged one
    /// they do not (<see cref="ProgramProcess.BindByPermissions"/>). Returns what it printed; a
    /// probe that fails fails the test.
    /// </summary>
    public static string RunBoundByPermissions(string name, params string[] arguments)
    {
        var start = StartInfo(name, arguments);
        ProgramProcess.BindByPermissions(start);
        var ended = ProgramProcess.Run(start);
        Assert.True(ended.ExitCode == 0, $"the probe failed with {ended.ExitCode}: {ended.Errors}");
        return ended.Output;
    }
}
