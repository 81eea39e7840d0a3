using System.Diagnostics;
using Tessaro;
using Tessaro.Autoplay;
using Tessaro.Runtime;

namespace Tessaro.Bench;

/// <summary>
/// What saving progress costs the frame it happens in: the stress scene, played by the bot, saves
/// once a second, either through the application pause or through a completed purchase (a bought
/// buyable removed, as a build area is), on a store in memory (what gathering the save costs) and
/// on a store file (what committing it adds on the main thread). Before each save the balance
/// changes, and each purchase is a buyable of its own, so that every save has something to write.
/// </summary>
internal static class SaveBench
{
    private const int WarmupSaves = 5;
    private const int Saves = 120;
    private const int FramesBetweenSaves = 60;

    public static IEnumerable<CaseResult> Run(string scenario, ContentSet content)
    {
        foreach (var onPurchase in new[] { false, true })
        {
            var trigger = onPurchase ? "purchase" : "pause";
            yield return new CaseResult(scenario, $"stress-{trigger}-memory", Save: Measure("memory", content, new MemoryKeyValueStore(), onPurchase));
            var folder = Path.Combine(Path.GetTempPath(), "tessaro-bench-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            try
            {
                using var store = SqliteKeyValueStore.Open(Path.Combine(folder, SqliteKeyValueStore.FileName), Console.Error.WriteLine);
                yield return new CaseResult(scenario, $"stress-{trigger}-file", Save: Measure("file", content, store, onPurchase));
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static SaveFigures Measure(string storeKind, ContentSet content, IKeyValueStore store, bool onPurchase)
    {
        using var game = Stress.Start(content, store);
        var world = game.World;
        var bot = new AutoplayBot(world);
        for (var i = 0; i < FramesBetweenSaves; i++)
        {
            bot.Drive();
            world.StepFrame();
        }
        var withSave = new double[Saves];
        var saveCall = new double[Saves];
        var other = new List<double>(Saves * FramesBetweenSaves);
        for (var save = -WarmupSaves; save < Saves; save++)
        {
            for (var frame = 0; frame < FramesBetweenSaves; frame++)
            {
                bot.Drive();
                if (frame == 0)
                {
                    MoneyController.Instance!.AddMoney(1);
                }
                var bought = onPurchase && frame == 0 ? NewBoughtBuyable(world, save) : null;
                var start = Stopwatch.GetTimestamp();
                if (frame == 0 && !onPurchase)
                {
                    world.SetAppPaused(true);
                    world.SetAppPaused(false);
                }
                bought?.Destroy();
                var saved = Stopwatch.GetTimestamp();
                world.StepFrame();
                var end = Stopwatch.GetTimestamp();
                if (save < 0)
                {
                    continue;
                }
                if (frame == 0)
                {
                    withSave[save] = Microseconds(end - start);
                    saveCall[save] = Microseconds(saved - start);
                }
                else
                {
                    other.Add(Microseconds(end - start));
                }
            }
        }
        return new SaveFigures(storeKind, onPurchase ? "purchase" : "pause", Saves, TimeFigures.Of(withSave), TimeFigures.Of(other.ToArray()),
            onPurchase ? null : TimeFigures.Of(saveCall), game.ErrorCount);
    }

    // Removing a bought buyable's object is how a completed one-time purchase reaches the savers.
    private static SceneObject NewBoughtBuyable(World world, int index)
    {
        var bought = world.CreateObject("benchPurchase");
        bought.AddComponent<BoughtBuyable>();
        bought.AddComponent(new UniqueId().Set("_id", new UniqueID { Value = $"5a1e0b3c-0000-4000-8000-{index + 1_000_000:000000000000}" }));
        bought.AddComponent<BuyableSaver>();
        return bought;
    }

    private static double Microseconds(long ticks) => ticks * 1e6 / Stopwatch.Frequency;
}
