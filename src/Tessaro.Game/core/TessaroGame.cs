using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// The one way to assemble a playable world, for every host: the desktop program, check-scene, the
/// benchmark, the autoplay bot and the tests that load content.
/// <code>
/// using var game = TessaroGame.Start(ContentSet.FindFolder(), TessaroGame.ShippedScene, new GameServices { Store = store, Seed = 7 });
/// game.World.StepFrames(600);                      // or game.World.Step(realSeconds) from a window
/// if (game.ErrorCount > 0) { /* a component failed; the log says which */ }
/// </code>
/// <see cref="Start(ContentSet, string?, GameServices)"/> makes a world with the services and the
/// game's layers, loads the settings, the templates and the one named scene (none when the name is
/// null) with the game's classes and named assets, runs the load-time checks of authored values,
/// and brings the scene to life; any load error throws a <see cref="ContentLoadException"/> listing them all, and
/// nothing runs. <see cref="NewSceneChecker"/> checks content against the very same definitions.
/// </summary>
public sealed class TessaroGame : IDisposable
{
    /// <summary>The scene the game ships with: the shop a game opens, in every host and test that plays it.</summary>
    public const string ShippedScene = "laundry";

    // The game's component and settings classes and its named assets: what its content may name.
    private static readonly ContentLoader Loader = new([typeof(TessaroGame).Assembly], GameAssets.Resolvers);

    private TessaroGame(World world, ContentLoadResult loaded)
    {
        World = world;
        Library = loaded.Library;
        SceneRoots = loaded.SceneRoots;
    }

    /// <summary>The running world; under <see cref="ErrorPolicy.Rethrow"/> it rethrows component faults (<see cref="World.RethrowComponentErrors"/>).</summary>
    public World World { get; }

    /// <summary>The loaded templates and settings assets, by file name.</summary>
    public ContentLibrary Library { get; }

    /// <summary>The scene's top-level objects in file order.</summary>
    public IReadOnlyList<SceneObject> SceneRoots { get; }

    /// <summary>Component faults logged so far; with <see cref="ErrorPolicy.Rethrow"/> they throw instead, so this stays 0.</summary>
    public int ErrorCount => World.Log.ErrorCount;

    /// <summary>Loads the content folder (scenes/, templates/, settings/) and starts <paramref name="sceneName"/>.</summary>
    public static TessaroGame Start(string contentFolder, string? sceneName, GameServices services) =>
        Start(ContentSet.FromFolder(contentFolder), sceneName, services);

    /// <summary>Loads <paramref name="content"/> and starts <paramref name="sceneName"/>; with null, only the settings and templates.</summary>
    public static TessaroGame Start(ContentSet content, string? sceneName, GameServices services)
    {
        WarmUp();
        var world = NewWorld(services);
        try
        {
            var loaded = Loader.Load(world, OnlyScene(content, sceneName)).ThrowIfFailed();
            // Baked while the game starts, not on the first frame, where the first visitor's walk would wait for it.
            world.Navigation.Rebake();
            return new TessaroGame(world, loaded);
        }
        catch
        {
            world.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Compiles the game's and the engine's code ahead of play, once per process, as the first
    /// <see cref="Start(ContentSet, string?, GameServices)"/> does. It touches no world, so a host
    /// may run it on a thread of its own while it does other start-up work; a start meanwhile
    /// goes on with whatever is compiled by then.
    /// </summary>
    public static void WarmUp()
    {
        CodeWarmUp.Prepare(typeof(TessaroGame).Assembly, typeof(World).Assembly);
        // The serialiser describes a record type on its first use, which takes milliseconds; the
        // first buyable written in play (the frame a purchase completes) and the run's figures in
        // the first save then find theirs described.
        BuyableObj.TryParse(new BuyableObj().ToJson(), out _);
        RunFiguresRecord.TryParse(new RunFiguresRecord().ToJson(), out _);
    }

    /// <summary>The content check of check-scene, with the game's classes, named assets and layers.</summary>
    public static SceneChecker NewSceneChecker() => new(Loader, () => NewWorld(new GameServices()));

    public void Dispose() => World.Dispose();

    private static World NewWorld(GameServices services)
    {
        var world = new World(services.Seed)
        {
            RethrowComponentErrors = services.Errors == ErrorPolicy.Rethrow,
            Store = services.Store,
            Analytics = services.Analytics,
        };
        world.Log.ConsoleLevel = services.ConsoleLogLevel;
        world.Log.Sink = services.LogSink;
        if (services.Audio is not null)
        {
            world.Audio = services.Audio;
        }
        GameLayers.Define(world.Physics.Layers);
        return world;
    }

    private static ContentSet OnlyScene(ContentSet content, string? sceneName)
    {
        if (sceneName is not null && !content.Scenes.Any(s => s.Name == sceneName))
        {
            var known = content.Scenes.Count == 0 ? "there are none" : "known: " + string.Join(", ", content.Scenes.Select(s => s.Name));
            throw new ArgumentException($"There is no scene \"{sceneName}\" ({known}).", nameof(sceneName));
        }
        var only = new ContentSet();
        only.Settings.AddRange(content.Settings);
        only.Templates.AddRange(content.Templates);
        only.Scenes.AddRange(content.Scenes.Where(s => s.Name == sceneName));
        return only;
    }
}
