/*
 * Declares the simulator's command line and carries out the run it asks for. Create ties the
 * options to Run, which passes their values to Simulation.Run, shows its progress on a bar and
 * prints one line of results. Run's return value is the exit code: 0 when the report is written, 1
 * for the kinds of failure it catches; other exceptions go on to the caller.
 */
using System.CommandLine;
using Spectre.Console;
using Tessaro.Autoplay;
using Tessaro.Cli;
using Tessaro.Runtime;

namespace Tessaro.Simulate;

/// <summary>
/// <c>tessaro-simulate --minutes N --out DIR [--seed S] [--content DIR]</c>: the bot plays the shipped
/// scene headless for N game minutes as fast as the machine allows, then writes the economy report.
/// </summary>
internal static class SimulateCommand
{
    public static RootCommand Create()
    {
        var minutes = NumberOptions.Number("--minutes", "Game minutes to play.", "game minutes", above: 0, atMost: Simulation.MaxMinutes, example: 90);
        var outFolder = new Option<string>("--out")
        {
            HelpName = "DIR",
            Description = "The folder for report.md, summary.json, economy.png and throughput.png (made if missing).",
            Required = true,
        };
        var seed = NumberOptions.WholeNumber("--seed", "The random seed; the same seed gives the same run.", byDefault: 0);
        var command = new RootCommand("Let the autoplay bot play headless and report the economy: purchases, earnings, throughput, waiting.")
        {
            minutes,
            outFolder,
            seed,
            ContentArgument.Option,
        };
        // Both folders are resolved before Run is entered, so what these helpers throw does not
        // reach its catch. The null-forgiving mark rests on --out being required.
        command.SetAction(result => Run(ContentArgument.Folder(result.GetValue(ContentArgument.Option), TessaroGame.ShippedScene), result.GetValue(minutes), result.GetValue(seed),
            PathArguments.Folder("--out", result.GetValue(outFolder)!, "name a folder you can write to for the report")));
        return command;
    }

    private static int Run(string content, double minutes, int seed, string outFolder)
    {
        try
        {
            // Assigned inside the progress callback, which Start runs to its end before returning,
            // so it is set by the time the result line reads it; if the simulation throws, that
            // line is skipped.
            RunSummary? summary = null;
            AnsiConsole.Progress()
                .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
                .Start(progress =>
                {
                    var task = progress.AddTask($"Playing {minutes:0.#} game minutes", maxValue: minutes);
                    summary = Simulation.Run(content, minutes, seed, outFolder, done => task.Value = done);
                    // Fills the bar even if the last progress reported fell short of the full
                    // length.
                    task.Value = minutes;
                });
            // A plain line: the console's own would wrap the folder's path onto a line of its own.
            Console.WriteLine(
                $"Balance {summary!.FinalBalance}, earned {summary.Earned}, spent {summary.Spent}, {summary.Purchases.Count} purchases. Report written to {Path.GetFullPath(outFolder)}");
            return 0;
        }
        catch (Exception e) when (e is AutoplayFaultException or ContentLoadException or ArgumentException or IOException or UnauthorizedAccessException)
        {
            // Goes to standard error, so the result line is the only plain text that Run itself
            // writes to standard output.
            Console.Error.WriteLine($"simulate: {e.Message}");
            return 1;
        }
    }
}
