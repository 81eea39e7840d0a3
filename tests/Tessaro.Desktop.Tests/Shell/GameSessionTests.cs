/*
 * Checks what a progress reset removes and what it keeps, both within a running session and across
 * starts. Start opens a session on the shipped scene and loads it; the sessions follow one another
 * on the same data folder, so each finds what the last one stored.
 */
using Tessaro.Runtime;

namespace Tessaro.Desktop.Tests.Shell;

public sealed class GameSessionTests : IDisposable
{
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("tessaro-session-").FullName;

    public void Dispose() => Directory.Delete(_dataFolder, recursive: true);

    private GameSession Start(bool reset = false)
    {
        var session = GameSession.Open(new GameOptions(ContentFolder.Root, TessaroGame.ShippedScene, _dataFolder, reset), new RecordingAudioOutput(new WorldTime()), _ => { });
        session.Load();
        return session;
    }

    [Fact]
    public void Resetting_progress_empties_the_store_keeps_the_sound_setting_and_starts_a_fresh_shop()
    {
        using (var session = Start())
        {
            session.Store.SetInt("Money", 500);
            session.Store.SetInt("TutorialCompleted", 1);
            session.Store.SetInt(GameSession.KEY_SOUND_OFF, 1);
            // The old world is held on to, so that the test can see it disposed and replaced.
            var before = session.World;
            before.Step(0.5f);

            session.ResetProgress();

            Assert.True(before.IsDisposed);
            Assert.NotSame(before, session.World);
            Assert.NotNull(session.World.FindWithTag(GameManager.TAG_PLAYER));
            Assert.False(session.Store.HasKey("Money"));
            Assert.False(session.Store.HasKey("TutorialCompleted"));
            Assert.Equal(1, session.Store.GetInt(GameSession.KEY_SOUND_OFF));
            // Written after the reset, to show that the emptied store still saves for the next
            // start.
            session.Store.SetInt("Money", 20);
        }

        using (var restarted = Start())
        {
            Assert.Equal(20, restarted.Store.GetInt("Money"));
        }
        using (var reset = Start(reset: true))
        {
            Assert.False(reset.Store.HasKey("Money"));
            // The sound setting from the first session outlives this second kind of reset too.
            Assert.Equal(1, reset.Store.GetInt(GameSession.KEY_SOUND_OFF));
        }
    }
}
