/*
 * Turns the harness's arguments into one of two jobs and hands back the exit code. Create declares
 * the options, a validator that keeps the two jobs apart, and an action that calls either
 * WriteLateShop or Measure. Measure gathers CaseResult values, from ScenarioProcess for a full run
 * or from InThisProcess for one named scenario, then writes the table, the optional JSON and the
 * exit code from that same array.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Spectre.Console;
using Tessaro.Cli;
using Tessaro.Runtime;

namespace Tessaro.Bench;

/// <summary>
/// The harness's command line: which scenarios run and where their figures go (a table on the
/// console; JSON only when asked), or, measuring nothing, the late shop written into a data folder.
/// </summary>
internal static class BenchCommand
{
    /// <summary>What --json takes for the standard output.</summary>
    public const string StandardOutput = "-";

    private const int LateShopMoney = 100_000;

    /// <summary>
    /// Used both for the final text and by ScenarioProcess.Run, so a change here reaches both.
    /// Nulls are left out, so a pool case carries "pool" but no "frames", "load", "save" or
    /// "scaling" key.
    /// </summary>
    public static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    public static RootCommand Create()
    {
        // An unknown name goes through Refuse, which records a parse error and returns null; the
        // error keeps the action from running, so that null is not mistaken for "run everything".
        var scenario = new Option<Scenario?>("--scenario")
        {
            HelpName = "NAME",
            Description = "Run only this scenario, in this process.",
            CustomParser = result => Scenarios.Find(result.Tokens[0].Value) ?? Refuse(result),
        };
        var json = new Option<string?>("--json")
        {
            HelpName = "FILE|-",
            Description = $"Also write the figures as JSON to FILE; with {StandardOutput}, to the standard output instead, and the table to the error stream.",
        };
        var lateShop = new Option<string?>("--write-late-shop")
        {
            HelpName = "DIR",
            Description = $"Measure nothing: save the late shop (everything bought, {LateShopMoney:N0} to spend) into the data folder DIR, for `tessaro smoke --autoplay --data-dir DIR` to measure drawing it.",
        };
        var root = new RootCommand(
            "Tessaro's headless performance harness. It runs every scenario, each in a process of its own (or only the one named), and prints the figures as tables; "
            + "it exits with 1 when the game logged a component fault. The scenarios:"
            + string.Concat(Scenarios.All.Select(s => $"{Environment.NewLine}  {s.Name,-18} {s.Summary}")))
        {
            scenario, json, lateShop,
        };
        root.Validators.Add(result =>
        {
            // GetResult is null for an option that was not given, so this tests presence, whatever
            // the value.
            if (result.GetResult(lateShop) is not null && (result.GetResult(scenario) is not null || result.GetResult(json) is not null))
            {
                result.AddError("--write-late-shop measures nothing, so it takes neither --scenario nor --json.");
            }
        });
        root.SetAction(result => result.GetValue(lateShop) is { } folder ? WriteLateShop(folder) : Measure(result.GetValue(scenario), result.GetValue(json)));
        return root;
    }

    private static Scenario? Refuse(System.CommandLine.Parsing.ArgumentResult result)
    {
        result.AddError($"--scenario takes one of {string.Join(", ", Scenarios.All.Select(s => s.Name))}; \"{result.Tokens[0].Value}\" is none of them.");
        return null;
    }

    private static int Measure(Scenario? only, string? json)
    {
        var toStandardOutput = json == StandardOutput;
        // Resolved before any scenario runs, so a path that PathArguments.File rejects costs no
        // measuring time. Without --json, or with "-", it stays null and no file is written.
        var jsonFile = json is null || toStandardOutput
            ? null
            : PathArguments.File("--json", json, $"name a file in a folder you can write to, or {StandardOutput} for the standard output");
        // ToArray runs the scenarios here, once: the results are read again for the table, the
        // JSON and the exit code, and a lazy sequence would measure anew each time.
        var results = only is null ? Scenarios.All.SelectMany(s => ScenarioProcess.Run(s, Json)).ToArray() : InThisProcess(only);
        if (toStandardOutput)
        {
            // The standard output carries the JSON alone, for a pipe; the table is still seen.
            AnsiConsole.Console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(Console.Error) });
        }
        ResultTable.Write(results);
        var text = JsonSerializer.Serialize(results, Json);
        if (toStandardOutput)
        {
            Console.WriteLine(text);
        }
        else if (jsonFile is not null)
        {
            File.WriteAllText(jsonFile, text);
        }
        // A missing group of figures compares as false, since null > 0 is false: a pool case is
        // judged by Pool.Errors alone. Load and scaling figures carry no error count, so they
        // cannot turn the result into 1.
        return results.Any(r => r.Frames?.Errors > 0 || r.Pool?.Errors > 0 || r.Save?.Errors > 0) ? 1 : 0;
    }

    private static CaseResult[] InThisProcess(Scenario scenario)
    {
        // ToArray finishes every case before the peak is read. The peak belongs to the whole
        // process, so all cases get the same number; 209,715,200 bytes become 200.
        var measured = scenario.Run(scenario.Name).ToArray();
        var peakMb = Process.GetCurrentProcess().PeakWorkingSet64 / (1024d * 1024d);
        return measured.Select(r => r with { PeakWorkingSetMb = peakMb }).ToArray();
    }

    private static int WriteLateShop(string folder)
    {
        var full = PathArguments.Folder("--write-late-shop", folder, "name a folder you can write to");
        // The money is saved after the buyout has saved its own balance, so the order inside
        // WriteDataFolder matters.
        LateShop.WriteDataFolder(ContentSet.FromFolder(ContentSet.FindFolder()), full, LateShopMoney);
        Console.WriteLine($"Late shop saved in {full}; `tessaro smoke --autoplay --data-dir {full}` measures drawing it.");
        return 0;
    }
}
