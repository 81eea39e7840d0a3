using System.Diagnostics;
using System.Text.Json;
using Tessaro.Cli;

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
            using var process = Process.Start(ProgramAgain.StartInfo(["--scenario", scenario.Name, "--json", json]))!;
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
