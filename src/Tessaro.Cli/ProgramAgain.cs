using System.Diagnostics;
using System.Reflection;

namespace Tessaro.Cli;

/// <summary>This program started again as a process of its own, for a measurement that must not inherit this one's state.</summary>
public static class ProgramAgain
{
    /// <summary>How to start this program with <paramref name="arguments"/>, its standard output read by the caller.</summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
        // Started by the shared host rather than the program's own executable, the program's assembly has to be named to it again.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
        {
            start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        }
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        return start;
    }
}
