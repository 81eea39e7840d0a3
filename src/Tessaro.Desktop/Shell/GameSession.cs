using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>
/// One run of the game in the window: the player's store and analytics in the data folder for
/// the whole program lifetime, and the world built on them, which a reset of progress replaces.
/// </summary>
internal sealed class GameSession : IDisposable
{
    /// <summary>The sound setting, kept with the progress so that it survives a restart.</summary>
    public const string KEY_SOUND_OFF = "SoundOff";

    private readonly GameOptions _options;
    private readonly SqliteKeyValueStore _store;
    private readonly IAnalyticsSdk _analytics;
    private readonly IAudioOutput _audio;

    private GameSession(GameOptions options, SqliteKeyValueStore store, IAnalyticsSdk analytics, IAudioOutput audio)
    {
        _options = options;
        _store = store;
        _analytics = analytics;
        _audio = audio;
        World = CreateWorld();
    }

    public World World { get; private set; }

    public IKeyValueStore Store => _store;

    /// <summary>Opens the store (emptied first with <see cref="GameOptions.Reset"/>) and loads the scene; a scene that does not load throws its errors.</summary>
    public static GameSession Start(GameOptions options, IAudioOutput audio, Action<string> warn)
    {
        var store = SqliteKeyValueStore.Open(Path.Combine(options.DataFolder, SqliteKeyValueStore.FileName), warn);
        if (options.Reset)
        {
            ClearProgress(store);
        }
        var analytics = new SafeAnalyticsSdk(new JsonLinesAnalyticsSdk(Path.Combine(options.DataFolder, JsonLinesAnalyticsSdk.FileName)), warn);
        try
        {
            return new GameSession(options, store, analytics, audio);
        }
        catch
        {
            store.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Starts over: the running world goes first, so whatever it saves on its way out is wiped
    /// with the rest, then the store is emptied and the scene loaded afresh. The sound setting stays.
    /// </summary>
    public void ResetProgress()
    {
        World.Dispose();
        ClearProgress(_store);
        World = CreateWorld();
    }

    public void Dispose()
    {
        World.Dispose();
        _store.Dispose();
    }

    private static void ClearProgress(IKeyValueStore store)
    {
        var soundOff = store.GetInt(KEY_SOUND_OFF);
        store.DeleteAll();
        if (soundOff != 0)
        {
            store.SetInt(KEY_SOUND_OFF, soundOff);
        }
        store.Save();
    }

    private World CreateWorld()
    {
        var world = new World(Environment.TickCount) { Store = _store, Analytics = _analytics, Audio = _audio };
        world.Log.EchoToConsole = true;
        var content = ContentSet.FromFolder(_options.ContentFolder);
        content.Scenes.RemoveAll(scene => scene.Name != _options.Scene);
        if (content.Scenes.Count == 0)
        {
            world.Dispose();
            throw new FileNotFoundException($"No scene \"{_options.Scene}\" in {Path.Combine(_options.ContentFolder, ContentSet.ScenesFolder)}.");
        }
        var result = new ContentLoader([typeof(UniqueId).Assembly]).Load(world, content);
        if (!result.Succeeded)
        {
            world.Dispose();
            result.ThrowIfFailed();
        }
        return world;
    }
}
