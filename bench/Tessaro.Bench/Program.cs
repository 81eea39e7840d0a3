using System.Diagnostics;
using System.Text.Json;
using Tessaro;
using Tessaro.Bench;
using Tessaro.Runtime;

// Headless performance harness.
//   dotnet run -c Release --project bench/Tessaro.Bench -- [--scenario NAME] [--json FILE]
//   dotnet run -c Release --project bench/Tessaro.Bench -- --write-late-shop DIR
// Runs the named scenario in this process, or every scenario each in a process of its own; prints
// a table, and the figures as JSON to FILE, or after the table when no file is given. Exits with 1
// when a component fault was logged, 2 on a bad command line. --write-late-shop saves the late
// shop's progress into a data folder instead, for measuring its drawing in the desktop program.
var options = new JsonSerializerOptions
{
    WriteIndented = true,
    PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull,
};
const int LateShopMoney = 100_000;
if (args is ["--write-late-shop", var dataFolder])
{
    LateShop.WriteDataFolder(ContentSet.FromFolder(ContentSet.FindFolder()), dataFolder, LateShopMoney);
    Console.WriteLine($"Late shop saved in {dataFolder}");
    return 0;
}
string? scenarioName = null;
string? jsonFile = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--scenario" when i + 1 < args.Length:
            scenarioName = args[++i];
            break;
        case "--json" when i + 1 < args.Length:
            jsonFile = args[++i];
            break;
        default:
            return Usage($"Unexpected argument \"{args[i]}\".");
    }
}

IReadOnlyList<CaseResult> results;
if (scenarioName is null)
{
    results = Scenarios.All.SelectMany(s => ScenarioProcess.Run(s, options)).ToArray();
}
else
{
    var scenario = Scenarios.Find(scenarioName);
    if (scenario is null)
    {
        return Usage($"There is no scenario \"{scenarioName}\".");
    }
    var measured = scenario.Run(scenario.Name).ToArray();
    var peakMb = Process.GetCurrentProcess().PeakWorkingSet64 / (1024d * 1024d);
    results = measured.Select(r => r with { PeakWorkingSetMb = peakMb }).ToArray();
}

var json = JsonSerializer.Serialize(results, options);
ResultTable.Write(results);
if (jsonFile is null)
{
    Console.WriteLine(json);
}
else
{
    File.WriteAllText(jsonFile, json);
}
return results.Any(r => r.Frames?.Errors > 0 || r.Pool?.Errors > 0 || r.Save?.Errors > 0) ? 1 : 0;

static int Usage(string problem)
{
    Console.Error.WriteLine(problem);
    Console.Error.WriteLine("Usage: Tessaro.Bench [--scenario NAME] [--json FILE]; scenarios:");
    foreach (var scenario in Scenarios.All)
    {
        Console.Error.WriteLine($"  {scenario.Name,-18} {scenario.Summary}");
    }
    return 2;
}
