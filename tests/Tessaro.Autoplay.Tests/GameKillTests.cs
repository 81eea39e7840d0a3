using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Tessaro.Autoplay.Tests;

/// <summary>
/// Kills the game itself, played by the bot on a real progress file, at random moments and in the
/// middle of saves, starting it again on the same file each time, and checks after every kill that
/// the file kept its promises: it opens without a word, passes the integrity check, every record
/// reads, nothing bought is unbought, no level falls, and the balance with the value paid into
/// purchases never falls.
/// </summary>
public sealed class GameKillTests
{
    private const int Rounds = 40;
    private const int ExitCodeOfSigKill = 128 + 9;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public void Killed_at_any_moment_the_game_keeps_every_purchase_and_all_the_money_it_saved()
    {
        using var folder = new TempFolder();
        var prices = ShopPrices.OfShippedShop();
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var last = SavedShop.Empty;
        var killsInSaves = 0;
        for (var round = 0; round < Rounds; round++)
        {
            var inSave = random.Next(2) == 0;
            var told = $"round {round} of seed {seed}, killed {(inSave ? "in a save" : "at a random moment")}";
            var output = PlayAndKill(folder.Root, round, random, inSave);
            Assert.DoesNotContain(output, line => line.StartsWith("error", StringComparison.Ordinal) || line.StartsWith("warning", StringComparison.Ordinal));
            killsInSaves += inSave ? 1 : 0;

            var progress = SavedShop.Read(folder.PathOf(SqliteKeyValueStore.FileName), told);
            foreach (var (id, before) in last.Records)
            {
                Assert.True(progress.Records.TryGetValue(id, out var after), $"{told}: the record of {id} is gone");
                Assert.True(after.upgrade >= before.upgrade, $"{told}: {id} fell from level {before.upgrade} to {after.upgrade}");
                Assert.True(after.isBought || !before.isBought, $"{told}: {id} is no longer bought");
            }
            Assert.True(progress.Worth(prices) >= last.Worth(prices),
                $"{told}: balance and paid value fell from {last.Worth(prices)} to {progress.Worth(prices)}");
            last = progress;
        }

        // The rounds played and saved: purchases were made and kept, kills fell in saves.
        Assert.True(last.Records.Values.Count(r => r.isBought) >= 2, $"seed {seed}: only {last.Records.Values.Count(r => r.isBought)} purchases were kept");
        Assert.InRange(killsInSaves, 1, Rounds - 1);
    }

    /// <summary>Starts the game on the folder, lets it play, kills it; what it printed.</summary>
    private static List<string> PlayAndKill(string dataFolder, int round, Random random, bool inSave)
    {
        var start = Probe.StartInfo("GameKillProbe", ContentFolder.Root, dataFolder, round.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the probe did not start");
        var lines = new BlockingCollection<string>();
        var errors = process.StandardError.ReadToEndAsync();
        var reader = Task.Run(() =>
        {
            while (process.StandardOutput.ReadLine() is { } line)
            {
                lines.Add(line);
            }
            lines.CompleteAdding();
        });
        try
        {
            Expect(lines, "playing", errors);
            if (inSave)
            {
                for (var saves = random.Next(1, 8); saves > 0; saves--)
                {
                    Expect(lines, "saving", errors);
                }
                // The save is with the store's writer now; the kill lands before, during or just after its commit.
                SpinFor(TimeSpan.FromMicroseconds(random.Next(0, 600)));
            }
            else
            {
                SpinFor(TimeSpan.FromMilliseconds(random.Next(0, 400)));
            }
            process.Kill();
            Assert.True(process.WaitForExit(Patience), "the probe did not end once killed");
            Assert.Equal(ExitCodeOfSigKill, process.ExitCode);
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill();
            }
        }
        reader.Wait(Patience);
        return [.. lines, .. errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries)];
    }

    private static void Expect(BlockingCollection<string> lines, string expected, Task<string> errors)
    {
        while (lines.TryTake(out var line, Patience))
        {
            if (line == expected)
            {
                return;
            }
        }
        Assert.Fail($"the probe never printed \"{expected}\": {(errors.IsCompleted ? errors.Result : "")}");
    }

    private static void SpinFor(TimeSpan wait)
    {
        var start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start) < wait)
        {
            Thread.SpinWait(10);
        }
    }
}
