using System.Diagnostics;
using System.Reflection;
using System.Text.Json;

namespace Tessaro.Bench;

/// <summary>
/// Runs one scenario in a process of its own, so that its cold first minute starts on a JIT that
/// has compiled none of the game, and its peak working set is its own.
/// </summary>
internal static class ScenarioProcess
{
    public static IReadOnlyList<CaseResult> Run(Scenario scenario, JsonSerializerOptions options)
    {
        var json = Path.GetTempFileName();
        try
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
            // Launched by the shared host rather than the program's own executable, the program's
            // assembly has to be named to it again.
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            {
                start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
            }
            foreach (var argument in new[] { "--scenario", scenario.Name, "--json", json })
            {
                start.ArgumentList.Add(argument);
            }
            using var process = Process.Start(start)!;
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            // A run that logged component faults still writes its figures, which carry the fault count.
            var written = File.ReadAllText(json);
            if (written.Length == 0)
            {
                throw new InvalidOperationException($"Scenario \"{scenario.Name}\" stopped with exit code {process.ExitCode} before writing its figures.");
            }
            return JsonSerializer.Deserialize<CaseResult[]>(written, options)!;
        }
        finally
        {
            File.Delete(json);
        }
    }
}
