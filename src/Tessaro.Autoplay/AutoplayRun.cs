using Tessaro.Runtime;

namespace Tessaro.Autoplay;

/// <summary>
/// The shipped scene played by the bot, headless, one fixed frame after another as fast as the
/// machine allows. The game runs under its own error policy, so a failing component is logged and
/// counted; the run stops at the first such error, since a run with one proves nothing.
/// </summary>
public sealed class AutoplayRun : IDisposable
{
    public AutoplayRun(TessaroGame game)
    {
        Game = game;
        Bot = new AutoplayBot(game.World);
        Recorder = new RunRecorder(game.World);
    }

    public TessaroGame Game { get; }
    public World World => Game.World;
    public AutoplayBot Bot { get; }
    public RunRecorder Recorder { get; }

    /// <summary>Game seconds played so far.</summary>
    public double Seconds => World.Time.TimeAsDouble;

    /// <summary>Starts the shipped scene from <paramref name="contentFolder"/> with the game's error policy.</summary>
    public static AutoplayRun Start(string contentFolder, int seed, IKeyValueStore? store = null) =>
        new(TessaroGame.Start(contentFolder, TessaroGame.ShippedScene, new GameServices { Seed = seed, Store = store ?? new MemoryKeyValueStore() }));

    /// <summary>Plays <paramref name="frames"/> frames; throws <see cref="AutoplayFaultException"/> at the first logged error.</summary>
    public void PlayFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Bot.Drive();
            World.StepFrame();
            Recorder.Sample();
            if (Game.ErrorCount > 0)
            {
                throw new AutoplayFaultException(
                    $"The game logged an error at {Seconds:0.0} s of play: "
                    + string.Join(" | ", World.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)));
            }
        }
    }

    /// <summary>Plays until <paramref name="minutes"/> of game time have passed since the start, telling the minutes done along the way.</summary>
    public void PlayMinutes(double minutes, Action<double>? onMinute = null)
    {
        var endFrame = FixedStep.FramesFor((float)(minutes * 60));
        while (World.Time.FrameCount < endFrame)
        {
            PlayFrames(Math.Min(FixedStep.FramesFor(60f), endFrame - World.Time.FrameCount));
            onMinute?.Invoke(Seconds / 60);
        }
    }

    public void Dispose() => Game.Dispose();
}
