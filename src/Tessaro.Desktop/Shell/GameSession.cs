using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>
/// One run of the game in the window: the player's store and analytics in the data folder for
/// the whole program lifetime, and the world built on them, which a reset of progress replaces.
/// The store opens first (<see cref="Open"/>), so that a refusal comes before anything else is
/// started; the world is loaded next (<see cref="Load"/>), which may go on on a thread of its own.
/// </summary>
internal sealed class GameSession : IDisposable
{
    /// <summary>The sound switch of earlier versions, kept with the progress; the settings file takes it over (see <see cref="GameWindow"/>).</summary>
    public const string KEY_SOUND_OFF = "SoundOff";

    private readonly GameOptions _options;
    private readonly SqliteKeyValueStore _store;
    private readonly IAnalyticsSdk _analytics;
    private readonly IAudioOutput _audio;
    private readonly ILogSink? _log;

    private TessaroGame? _game;

    private GameSession(GameOptions options, SqliteKeyValueStore store, IAnalyticsSdk analytics, IAudioOutput audio, ILogSink? log)
    {
        _options = options;
        _store = store;
        _analytics = analytics;
        _audio = audio;
        _log = log;
    }

    public World World => (_game ?? throw new InvalidOperationException("The session's world is not loaded yet.")).World;

    public IKeyValueStore Store => _store;

    /// <summary>
    /// Opens the store (emptied first with <see cref="GameOptions.Reset"/>), throwing its refusals;
    /// the world comes with <see cref="Load"/>. Each world's log also goes to <paramref name="log"/>.
    /// </summary>
    public static GameSession Open(GameOptions options, IAudioOutput audio, Action<string> warn, ILogSink? log = null)
    {
        var store = SqliteKeyValueStore.Open(Path.Combine(options.DataFolder, SqliteKeyValueStore.FileName), warn);
        if (options.Reset)
        {
            ClearProgress(store);
        }
        var analytics = new SafeAnalyticsSdk(new JsonLinesAnalyticsSdk(Path.Combine(options.DataFolder, JsonLinesAnalyticsSdk.FileName)), warn);
        return new GameSession(options, store, analytics, audio, log);
    }

    /// <summary>
    /// Loads the content and starts the scene on the store; content that does not load throws its
    /// errors and leaves no world. Any thread may load, while no other uses the session or its store.
    /// </summary>
    public void Load() => _game = StartGame();

    /// <summary>
    /// Starts over: the running world goes first, so whatever it saves on its way out is wiped
    /// with the rest, then the store is emptied and the scene loaded afresh. The sound setting stays.
    /// </summary>
    public void ResetProgress()
    {
        _game?.Dispose();
        ClearProgress(_store);
        _game = StartGame();
    }

    public void Dispose()
    {
        _game?.Dispose();
        _store.Dispose();
    }

    // One commit, so that a crash in the middle cannot lose the old sound switch with the progress.
    private static void ClearProgress(IKeyValueStore store)
    {
        var soundOff = store.GetInt(KEY_SOUND_OFF);
        var reset = new KeyValueBatch();
        reset.DeleteAll();
        if (soundOff != 0)
        {
            reset.SetInt(KEY_SOUND_OFF, soundOff);
        }
        store.Commit(reset);
        store.Save();
    }

    private TessaroGame StartGame()
    {
        var game = TessaroGame.Start(_options.ContentFolder, _options.Scene, new GameServices
        {
            Store = _store,
            Analytics = _analytics,
            Audio = _audio,
            Seed = Environment.TickCount,
            // The game's own lines ("Player enter", "End Tutorial") are for the log file; the console
            // has its warnings and errors, and everything only when asked.
            ConsoleLogLevel = _options.Verbose ? LogLevel.Info : LogLevel.Warning,
            LogSink = _log,
        });
        game.World.Visuals.IsOnScreen = true;
        // Loading leaves megabytes of garbage (the parsed content, the world a reset replaced);
        // collected now, before the first frame, it cannot cost play a full collection later.
        GC.Collect();
        return game;
    }
}
