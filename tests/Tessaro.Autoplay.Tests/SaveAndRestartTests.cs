/*
 * Plays a bot run on a progress file, closes it, and starts a second run on the same file to
 * compare the balance and the state of the buyables. The second run then plays on, to show that
 * its accounts continue from the restored balance.
 */
namespace Tessaro.Autoplay.Tests;

public class SaveAndRestartTests
{
    [Fact]
    public void A_bot_run_quit_halfway_and_started_again_resumes_with_the_same_balance_and_purchases()
    {
        using var folder = new TempFolder();
        var storePath = folder.PathOf(SqliteKeyValueStore.FileName);
        int balance;
        Dictionary<string, BuyableState> bought;
        // Usings are disposed in reverse order, so the run goes down before its store, and both
        // are gone before the file is opened again.
        using (var store = SqliteKeyValueStore.Open(storePath))
        using (var run = AutoplayRun.Start(ContentFolder.Root, seed: 3, store))
        {
            run.PlayMinutes(6);
            // Quitting the window pauses the application first; the world then goes down with the program.
            run.World.SetAppPaused(true);
            balance = run.Recorder.Balance;
            bought = Buyables(run.World);
            Assert.NotEmpty(run.Recorder.Purchases);
        }

        using (var store = SqliteKeyValueStore.Open(storePath))
        using (var run = AutoplayRun.Start(ContentFolder.Root, seed: 3, store))
        {
            run.PlayFrames(2);
            Assert.Equal(balance, run.Recorder.Balance);
            Assert.Equal(bought, Buyables(run.World));

            run.PlayMinutes(4);
            Assert.True(run.Recorder.Earned > 0);
            // The second run's recorder counts only its own play, so the restored balance is the
            // base: 200 restored, 150 earned and 100 spent must give 250.
            Assert.Equal(balance + run.Recorder.Earned - run.Recorder.Spent, run.Recorder.Balance);
        }
    }

    /// <summary>
    /// Keyed by scene path, since the two runs hold different objects; ToDictionary throws if two
    /// buyables share a path. The record struct's value equality lets the two snapshots be compared
    /// field by field.
    /// </summary>
    private static Dictionary<string, BuyableState> Buyables(World world) =>
        world.FindComponents<IBuyable>(includeInactive: true).ToDictionary(
            b => ((Component)b).SceneObject.Path,
            b => new BuyableState(b.CurrentPrice, b.CurrentUpgrade, b.IsObjectBought, ((Component)b).SceneObject.ActiveInHierarchy));

    private readonly record struct BuyableState(int Price, int Upgrade, bool Bought, bool Shown);
}
