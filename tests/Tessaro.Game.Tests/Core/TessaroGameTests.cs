/*
 * Tests the game's entry point: which scene it loads, how the services handed to it reach the
 * world, how a bad button binding is refused, and where component errors and log lines go. Most
 * tests add a small scene named "Shop" to the content folder's files, and its only variable part
 * is the method its button is bound to. Where the start and the scene checker have to agree, both
 * are run on equal content.
 */
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Core;

public class TessaroGameTests
{
    /// <summary>
    /// Throws in each of its frames; the counter shows whether the world goes on calling it
    /// afterwards.
    /// </summary>
    private sealed class Faulty : Component
    {
        public int Frames;

        protected override void OnFrame()
        {
            // Counted before the throw, or the count would stay at zero.
            Frames++;
            throw new InvalidOperationException("broken on purpose");
        }
    }

    private static string Shop(string method) => $$"""
        [
          { "id": "Controls", "components": [ { "type": "Joystick" } ] },
          { "id": "Banknote", "layer": "Money", "components": [ { "type": "SphereCollider", "_radius": 0.2 } ] },
          {
            "id": "Reset",
            "components": [
              { "type": "UiRect" },
              { "type": "UiButton", "_onClick": { "_bindings": [ { "_target": "@Controls:Joystick", "_method": "{{method}}" } ] } }
            ]
          }
        ]
        """;

    /// <summary>
    /// Reads a new set on each call, so a scene that one test adds is not seen by another.
    /// </summary>
    private static ContentSet Content(string method) => ContentSet.FromFolder(ContentFolder.Root).AddScene("Shop", Shop(method));

    [Fact]
    public void A_scene_on_a_game_layer_starts_through_the_entry_point_and_passes_the_scene_check()
    {
        using var game = TessaroGame.Start(Content("ResetInput"), "Shop", new GameServices());

        Assert.Equal(GameLayers.MONEY, game.SceneRoots[1].Layer);
        Assert.Equal("Money", game.World.Physics.Layers.LayerToName(GameLayers.MONEY));
        // The scene places no player, so this shows that templates are loaded whether or not the
        // scene uses them.
        Assert.Contains("Player", game.Library.Templates.Keys);
        Assert.Empty(TessaroGame.NewSceneChecker().Check(Content("ResetInput")));
    }

    [Fact]
    public void A_button_bound_to_a_missing_method_fails_the_start_and_the_scene_check_with_the_same_message()
    {
        const string expected = "scenes/Shop.json line 8, object \"Reset\", component UiButton, field _onClick: Joystick on \"Controls\" has no method \"Reset\" without parameters";

        var thrown = Assert.Throws<ContentLoadException>(() => TessaroGame.Start(Content("Reset"), "Shop", new GameServices()));

        Assert.Equal(new[] { expected }, thrown.Errors.Select(e => e.ToString()));
        Assert.Equal(new[] { expected }, TessaroGame.NewSceneChecker().Check(Content("Reset")).Select(e => e.ToString()));
    }

    [Fact]
    public void Only_the_named_scene_is_loaded_and_a_name_that_is_not_there_is_refused()
    {
        var content = Content("ResetInput").AddScene("Other", """[ { "id": "Elsewhere" } ]""");

        using (var game = TessaroGame.Start(content, "Other", new GameServices()))
        {
            // The set also holds "Shop", whose objects would show up here if more than the named
            // scene were loaded.
            Assert.Equal(new[] { "Elsewhere" }, game.World.Objects.Select(o => o.Name));
        }
        var refused = Assert.Throws<ArgumentException>(() => TessaroGame.Start(content, "Shpo", new GameServices()));
        // The pattern allows for other known scenes in the list, but "Shop" has to come before
        // "Other".
        Assert.Matches("^There is no scene \"Shpo\" \\(known: .*\\bShop, .*\\bOther\\b", refused.Message);
    }

    [Fact]
    public void The_services_reach_the_world()
    {
        var store = new MemoryKeyValueStore();
        var analytics = new RecordingAnalyticsSdk();
        var audio = new RecordingAudioOutput(new WorldTime());

        // A null scene name starts the game with no scene at all, hence the empty roots below.
        using var game = TessaroGame.Start(Content("ResetInput"), null, new GameServices { Store = store, Analytics = analytics, Audio = audio, Seed = 5 });

        Assert.Same(store, game.World.Store);
        Assert.Same(analytics, game.World.Analytics);
        Assert.Same(audio, game.World.Audio);
        Assert.Empty(game.SceneRoots);
        // Equal seeds give equal first draws. This holds only while nothing draws from the world's
        // random source during the start.
        Assert.Equal(new RandomSource(5).Range(0, 1_000_000), game.World.Random.Range(0, 1_000_000));
    }

    [Fact]
    public void The_game_policy_logs_and_counts_component_faults_while_the_test_policy_rethrows_them()
    {
        using var game = TessaroGame.Start(Content("ResetInput"), null, new GameServices());
        var faulty = game.World.CreateObject("faulty").AddComponent<Faulty>();

        game.World.StepFrames(3);

        // Three frames, three calls and three errors: a component that throws is neither switched
        // off nor able to stop the world.
        Assert.Equal((3, 3), (faulty.Frames, game.ErrorCount));
        Assert.Contains(game.World.Log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("broken on purpose"));

        using var test = TessaroGame.Start(Content("ResetInput"), null, new GameServices { Errors = ErrorPolicy.Rethrow });
        test.World.CreateObject("faulty").AddComponent<Faulty>();
        // Under this policy the component's own exception comes out of StepFrame unchanged in
        // type.
        Assert.Throws<InvalidOperationException>(() => test.World.StepFrame());
    }

    [Fact]
    public void The_log_reaches_the_console_and_the_log_sink_from_the_start_so_warnings_of_restoring_progress_are_kept()
    {
        var store = new MemoryKeyValueStore();
        string key;
        // This game is started only to learn the upgrade's id, which is part of the key its
        // progress is saved under. It does not use the store that is spoiled below.
        using (var game = TestGame.StartShipped())
        {
            key = "BuyableData" + game.Find("economy/speedUpgrade").GetComponent<UniqueId>()!.ID;
        }
        store.SetString(key, "garbage");
        var errors = new StringWriter();
        // The error writer is shared by the whole process, so it is put back in the finally block
        // even when the start throws.
        var console = Console.Error;
        var sink = new LinesSink();
        Console.SetError(errors);
        try
        {
            // The sink and the console level are handed in with the start, because the warning is
            // written while progress is restored, before the caller has a game to attach anything
            // to.
            using var game = TessaroGame.Start(ContentFolder.Root, TessaroGame.ShippedScene, new GameServices { Store = store, ConsoleLogLevel = LogLevel.Info, LogSink = sink });
        }
        finally
        {
            Console.SetError(console);
        }

        // The console line carries its level as a text prefix, while the sink receives level and
        // message apart, so its message starts directly with "Saved record".
        Assert.Contains("Warning: Saved record \"BuyableData", errors.ToString());
        Assert.Contains("(\"garbage\")", errors.ToString());
        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Saved record \"BuyableData", StringComparison.Ordinal));
    }

    /// <summary>
    /// Keeps the lines in the order written, for the test to search after the game is gone.
    /// </summary>
    private sealed class LinesSink : ILogSink
    {
        public List<LogLine> Lines { get; } = new();

        public void Write(LogLevel level, string message) => Lines.Add(new LogLine(level, message));
    }
}
