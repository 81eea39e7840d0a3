using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Tessaro.Cli;

namespace Tessaro.Desktop;

/// <summary>
/// Drawing the game against its floor, side by side in one run: at each window size and for each
/// state of the shop, smoke runs of the game played by the autoplay bot and runs of the render
/// floor drawing as many plain lit cubes as the game's first run had draw calls, taking turns
/// (game, floor; then floor first, then game first again, so a machine that slows down or speeds
/// up over the runs weighs on both alike), each in a process of its own so that neither inherits
/// the other's window or warm caches, all pinned to the same processors when asked. Prints each
/// run's frame times (mean and p99, in ms) and the medians over the runs, of both and of the
/// game's over the floor's with their range; writes them as JSON when asked.
/// </summary>
internal static partial class RenderBench
{
    private static readonly (string Name, string[] Arguments)[] Shops =
    [
        ("shop", ["--autoplay"]),
        ("late-shop", ["--autoplay", "--buy-all"]),
    ];

    public static int Run(int frames, int runs, string? cpus, IReadOnlyList<WindowSize> sizes, string? content, string? jsonFile)
    {
        var folder = Directory.CreateTempSubdirectory("tessaro-render-bench").FullName;
        var results = new List<RenderBenchResult>();
        try
        {
            foreach (var size in sizes)
            {
                var window = size.ToString();
                foreach (var (shop, arguments) in Shops)
                {
                    string[] Game(int run) => ["smoke", "--frames", Text(frames), "--window", window, .. arguments,
                        .. run == 0 ? ["--screenshot", Path.Combine(folder, $"{shop}-{window}.png")] : Array.Empty<string>(),
                        .. content is null ? Array.Empty<string>() : ["--content", content]];
                    var first = Measure(cpus, Game(0));
                    if (first is null)
                    {
                        return 1;
                    }
                    var cubes = (int)Math.Round(first.Value.DrawCalls);
                    string[] floorArguments = ["render-floor", "--cubes", Text(cubes), "--frames", Text(frames), "--window", window];
                    var pairs = new List<RenderBenchRun>();
                    for (var run = 0; run < runs; run++)
                    {
                        var floorFirst = run % 2 == 1;
                        var floor = floorFirst ? Measure(cpus, floorArguments) : null;
                        var game = run == 0 ? first : Measure(cpus, Game(run));
                        floor ??= game is null ? null : Measure(cpus, floorArguments);
                        if (game is null || floor is null)
                        {
                            return 1;
                        }
                        var pair = new RenderBenchRun(game.Value.MeanMs, game.Value.P99Ms, floor.Value.MeanMs, floor.Value.P99Ms, game.Value.DrawCalls);
                        pairs.Add(pair);
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                            $"{window,-10} {shop,-10} run {run + 1}   game mean {pair.GameMeanMs,6:0.00} p99 {pair.GameP99Ms,6:0.00}   floor mean {pair.FloorMeanMs,6:0.00} p99 {pair.FloorP99Ms,6:0.00}   game/floor mean {pair.MeanRatio:0.00} p99 {pair.P99Ratio:0.00}"));
                    }
                    var result = RenderBenchResult.Of(window, shop, cubes, pairs);
                    results.Add(result);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{window,-10} {shop,-10} draw calls {cubes,4}, median of {runs}: game mean {result.GameMeanMs,6:0.00} p99 {result.GameP99Ms,6:0.00}   floor mean {result.FloorMeanMs,6:0.00} p99 {result.FloorP99Ms,6:0.00}   game/floor mean {result.MeanRatio:0.00} ({result.MeanRatioLow:0.00}–{result.MeanRatioHigh:0.00}) p99 {result.P99Ratio:0.00} ({result.P99RatioLow:0.00}–{result.P99RatioHigh:0.00})"));
                }
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        if (jsonFile is not null)
        {
            File.WriteAllText(jsonFile, JsonSerializer.Serialize(results, new JsonSerializerOptions { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase }));
        }
        return 0;
    }

    /// <summary>Whether <paramref name="list"/> is a processor list as taskset takes it: numbers and ranges, separated by commas.</summary>
    public static bool IsProcessorList(string list) => ProcessorList().IsMatch(list);

    /// <summary>Runs this program with <paramref name="arguments"/> and reads the frame figures it prints; none, having said why, when it fails.</summary>
    private static (double MeanMs, double P99Ms, double DrawCalls)? Measure(string? cpus, string[] arguments)
    {
        var start = ProgramAgain.StartInfo(arguments);
        if (cpus is not null)
        {
            start.ArgumentList.Insert(0, start.FileName);
            start.ArgumentList.Insert(0, cpus);
            start.ArgumentList.Insert(0, "--cpu-list");
            start.FileName = "taskset";
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode == 0 && Figures().Match(output) is { Success: true } found)
        {
            return (Number(found.Groups["mean"].Value), Number(found.Groups["p99"].Value), Number(found.Groups["draws"].Value));
        }
        Console.Error.WriteLine($"\"{string.Join(' ', arguments)}\" ended with exit code {process.ExitCode} without its frame figures:");
        Console.Error.WriteLine(output);
        return null;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    // The interval, not the work alone: presenting a frame, where the drawing is finished, is what the floor measures against.
    [GeneratedRegex(@"frame interval mean (?<mean>[0-9.]+) ms, p99 (?<p99>[0-9.]+) ms.*draw calls per frame (?<draws>[0-9.]+)")]
    private static partial Regex Figures();

    [GeneratedRegex(@"^[0-9]+(-[0-9]+)?(,[0-9]+(-[0-9]+)?)*$")]
    private static partial Regex ProcessorList();
}
