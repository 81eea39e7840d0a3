/*
 * Defines the benchmark scenarios by name and builds the cases behind them. Every entry of the
 * list pairs a name and a summary with a method that takes the scenario's name and returns its
 * results. Most of these methods are iterators, so a case is measured only when the caller asks
 * for the next result, in the order written. Frame cases hand over a delegate that starts the
 * game, with the frame counts and, for some, a driver that acts on the world during the run. Two
 * scenarios end with a scaling result worked out from the two measurements before it.
 */
using Tessaro.Autoplay;
using Tessaro.Runtime;

namespace Tessaro.Bench;

/// <summary>
/// Every scenario the harness knows. Each world is started through the game's entry point on the
/// shipped content folder, found as every host finds it, with the game's own error policy and services.
/// </summary>
internal static class Scenarios
{
    /// <summary>
    /// Looked up when the class is initialised, so a failure here surfaces at the first use of the
    /// list or of Find, before any scenario runs.
    /// </summary>
    private static readonly string ContentFolder = ContentSet.FindFolder();
    /// <summary>
    /// Sixty frames to a game second, times sixty seconds: a run of 30 game minutes is 108,000
    /// frames.
    /// </summary>
    private const int FramesPerMinute = 3_600;
    /// <summary>
    /// Ten game seconds at that rate, given to the frame cases separately from the number of frames
    /// to measure.
    /// </summary>
    private const int StartupFrames = 600;
    private const int SmallLines = 20;
    private const int LargeLines = 160;
    private const int ManyStoredItems = 20_000;

    /// <summary>
    /// Names are the keys that Find and the --scenario argument of a child process use, so they
    /// must stay unique. Some numbers in the summaries are typed out, such as the game minutes and
    /// the 1,000 idle components, and have to be changed together with the methods below.
    /// </summary>
    public static readonly IReadOnlyList<Scenario> All =
    [
        new("engine", "the bare frame loop: no objects, 1,000 idle components, 1,000 routines polling every 0.1 s", Engine),
        new("load", "loading 100,000 objects: side by side, with references, and nested under 1,000 parents", Load),
        new("production-lines", $"{SmallLines} and {LargeLines} shipped spawner, washer and dryer lines kept working by taking each finished suit away, 10 game minutes; the cost per line of both", ProductionLinesScenario),
        new("shop", "the shipped laundry played by the autoplay bot from a new game, 30 game minutes; and left untouched", Shop),
        new("late-shop", "the shipped laundry with everything in it bought and upgraded, played by the autoplay bot, 30 game minutes", LateShopScenario),
        new("stress", $"the late shop with {Stress.Visitors} visitors in lines, {Stress.Assistants} assistants and {Stress.Items:N0} suits in unlimited storages, played by the autoplay bot, 10 game minutes; again with {ManyStoredItems:N0} suits, and the p99 of both", StressScenario),
        new("saves", $"the stress scene played by the autoplay bot saving its progress once a second, on a store in memory and on a store file", Saves),
        new("pools", "a take and a release of one object from a warmed pool, for each kind the game pools, 100,000 times", Pools),
    ];

    /// <summary>
    /// The match is exact and case-sensitive: "shop" is found, "Shop" gives null, which the caller
    /// has to handle.
    /// </summary>
    public static Scenario? Find(string name) => All.FirstOrDefault(s => s.Name == name);

    private static IEnumerable<CaseResult> Engine(string scenario)
    {
        var content = ContentSet.FromFolder(ContentFolder);
        // The empty world goes first, as the baseline for the two cases after it. The order also
        // matters for the cold figures, since only the first case of a scenario can start in a
        // fresh process.
        yield return FrameRun.Measure(scenario, new FrameCase("empty-frames", () => Bare(content, 0, null), StartupFrames, 10_000));
        yield return FrameRun.Measure(scenario, new FrameCase("idle-components", () => Bare(content, 1_000, o => o.AddComponent<Idle>()), StartupFrames, 10_000));
        yield return FrameRun.Measure(scenario, new FrameCase("polling-routines", () => Bare(content, 1_000, o => o.AddComponent<Poller>()), StartupFrames, 10_000));
    }

    private static IEnumerable<CaseResult> Load(string scenario)
    {
        // Each case changes one thing from the one before, first adding components and then
        // parents, so the difference between neighbours shows the cost of that one thing.
        yield return ContentLoadBench.Run(scenario, "load-siblings", 100_000, parents: 0, withComponents: false);
        yield return ContentLoadBench.Run(scenario, "load-siblings-with-references", 100_000, parents: 0, withComponents: true);
        yield return ContentLoadBench.Run(scenario, "load-nested-with-references", 100_000, parents: 1_000, withComponents: true);
    }

    private static IEnumerable<CaseResult> ProductionLinesScenario(string scenario)
    {
        var small = Lines(scenario, SmallLines);
        yield return small;
        var large = Lines(scenario, LargeLines);
        yield return large;
        // Both medians are divided by their line counts before they are compared. With 100 µs for
        // 20 lines and 960 µs for 160, the cost goes from 5 to 6 µs per line, a ratio of 1.2,
        // while the undivided medians would give 9.6.
        yield return new CaseResult(scenario, "cost-per-line", Scaling: ScalingFigures.Of("median µs per line",
            SmallLines, small.Frames!.Frame.MedianUs / SmallLines, LargeLines, large.Frames!.Frame.MedianUs / LargeLines));
    }

    private static CaseResult Lines(string scenario, int lines)
    {
        // The content is read afresh for each size, because both generated scenes go in under the
        // same scene name.
        var content = ContentSet.FromFolder(ContentFolder).AddScene(ProductionLines.SceneName, ProductionLines.Scene(lines));
        // The collector is pointed at objects named "Output" whose parent's name starts with
        // "Dryer", the end of a line. The name test comes first, so the parent is read only for
        // outputs, and those must have one.
        return FrameRun.Measure(scenario, new FrameCase($"lines-{lines}",
            () => TessaroGame.Start(content, ProductionLines.SceneName, BenchServices.New()), StartupFrames, 10 * FramesPerMinute,
            game => new Collector(game, s => s.SceneObject.Name == "Output" && s.SceneObject.Parent!.Name.StartsWith("Dryer", StringComparison.Ordinal), 1)));
    }

    private static IEnumerable<CaseResult> LateShopScenario(string scenario)
    {
        var content = ContentSet.FromFolder(ContentFolder);
        yield return FrameRun.Measure(scenario, new FrameCase("bot", () => LateShop.Start(content), StartupFrames, 30 * FramesPerMinute, Bot));
    }

    private static IEnumerable<CaseResult> StressScenario(string scenario)
    {
        var content = ContentSet.FromFolder(ContentFolder);
        var usual = FrameRun.Measure(scenario, new FrameCase("bot", () => Stress.Start(content), StartupFrames, 10 * FramesPerMinute, Bot));
        yield return usual;
        // Only the number of suits differs from the run above: spread over five storages, 4,000 in
        // each instead of 1,000.
        var many = FrameRun.Measure(scenario, new FrameCase($"bot-{ManyStoredItems}-items", () => Stress.Start(content, ManyStoredItems), StartupFrames,
            10 * FramesPerMinute, Bot));
        yield return many;
        // Whole-frame times are compared here, not times per suit, so a ratio near 1 means the
        // extra suits cost next to nothing. For example, 900 µs against 990 µs gives 1.1 for four
        // times the suits.
        yield return new CaseResult(scenario, "p99-by-stored-items", Scaling: ScalingFigures.Of("p99 µs",
            Stress.Items, usual.Frames!.Frame.P99Us, ManyStoredItems, many.Frames!.Frame.P99Us));
    }

    /// <summary>
    /// Not an iterator itself: the content is read at the call, while the save cases wait until the
    /// results are enumerated.
    /// </summary>
    private static IEnumerable<CaseResult> Saves(string scenario) => SaveBench.Run(scenario, ContentSet.FromFolder(ContentFolder));

    private static IEnumerable<CaseResult> Pools(string scenario) => PoolBench.RunAll(scenario, ContentSet.FromFolder(ContentFolder), 100_000);

    private static IEnumerable<CaseResult> Shop(string scenario)
    {
        var content = ContentSet.FromFolder(ContentFolder);
        // Passed as a delegate so that both cases start a game of their own, and the untouched
        // shop inherits nothing from what the bot did.
        TessaroGame Laundry() => TessaroGame.Start(content, TessaroGame.ShippedScene, BenchServices.New());
        yield return FrameRun.Measure(scenario, new FrameCase("bot", Laundry, StartupFrames, 30 * FramesPerMinute, Bot));
        yield return FrameRun.Measure(scenario, new FrameCase("untouched", Laundry, StartupFrames, 10 * FramesPerMinute));
    }

    // The bot reads the world and sets the stick before each frame; its own work is not measured.
    private static IDriver Bot(TessaroGame game) => new AutoplayBot(game.World);

    /// <summary>
    /// Starts the game with no scene and adds the given number of objects, one component on each.
    /// With a null attach no objects are created, whatever the count says.
    /// </summary>
    private static TessaroGame Bare(ContentSet content, int objects, Func<SceneObject, Component>? attach)
    {
        var game = TessaroGame.Start(content, null, BenchServices.New());
        for (var i = 0; i < objects && attach is not null; i++)
        {
            attach(game.World.CreateObject($"o{i}"));
        }
        return game;
    }
}
