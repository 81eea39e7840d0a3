using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Tessaro.Desktop;

/// <summary>
/// Drawing the game against its floor, side by side in one run: at each window size and for each
/// state of the shop, a smoke run of the game played by the autoplay bot, then the render floor
/// drawing as many plain lit cubes as the game's frames had draw calls, each in a process of its
/// own so that neither inherits the other's window or warm caches. Prints the frame times (mean
/// and p99, in ms) of both and the game's over the floor's; writes them as JSON when asked.
/// </summary>
internal static partial class RenderBench
{
    private static readonly (string Name, string[] Arguments)[] Shops =
    [
        ("shop", ["--autoplay"]),
        ("late-shop", ["--autoplay", "--buy-all"]),
    ];

    public static int Run(int frames, IReadOnlyList<WindowSize> sizes, string? content, string? jsonFile)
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
                    var game = Measure(["smoke", "--frames", Text(frames), "--window", window, "--screenshot", Path.Combine(folder, $"{shop}-{window}.png"),
                        .. arguments, .. content is null ? Array.Empty<string>() : ["--content", content]]);
                    if (game is null)
                    {
                        return 1;
                    }
                    var cubes = (int)Math.Round(game.Value.DrawCalls);
                    var floor = Measure(["render-floor", "--cubes", Text(cubes), "--frames", Text(frames), "--window", window]);
                    if (floor is null)
                    {
                        return 1;
                    }
                    var result = new RenderBenchResult(window, shop, cubes, game.Value.MeanMs, game.Value.P99Ms, floor.Value.MeanMs, floor.Value.P99Ms,
                        game.Value.MeanMs / floor.Value.MeanMs, game.Value.P99Ms / floor.Value.P99Ms);
                    results.Add(result);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{window,-10} {shop,-10} draw calls {cubes,4}   game mean {result.GameMeanMs,6:0.00} p99 {result.GameP99Ms,6:0.00}   floor mean {result.FloorMeanMs,6:0.00} p99 {result.FloorP99Ms,6:0.00}   game/floor mean {result.MeanRatio:0.00} p99 {result.P99Ratio:0.00}"));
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

    /// <summary>Runs this program with <paramref name="arguments"/> and reads the frame figures it prints; none, having said why, when it fails.</summary>
    private static (double MeanMs, double P99Ms, double DrawCalls)? Measure(string[] arguments)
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
}
