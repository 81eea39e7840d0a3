/*
 * Follows the shop's music from the start of the game through a pause and back, reading the events
 * kept by the recording audio output.
 */
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Core;

public class MusicTests
{
    [Fact]
    public void The_shop_plays_its_music_looping_on_the_music_channel_and_holds_it_while_the_game_is_paused()
    {
        using var game = TestGame.StartShipped();
        var world = game.World;
        var output = (RecordingAudioOutput)world.Audio;
        world.StepFrame();

        // Single also proves that the music was started only once so far; its voice identifies it
        // in the checks below.
        var music = Assert.Single(output.Events, e => e.ClipName == "music");
        Assert.Equal((AudioEventKind.VoiceStarted, AudioChannel.Music, true), (music.Kind, music.Channel, music.Loop));
        Assert.Contains("music", output.SoundingClipNames());

        world.SetAppPaused(true);
        Assert.DoesNotContain("music", output.SoundingClipNames());
        Assert.True(output.IsVoicePaused(music.Voice));
        world.SetAppPaused(false);
        world.StepFrame();

        // Only this voice's events count, so going on with a newly started voice would leave
        // VoiceResumed missing here.
        Assert.Equal(new[] { AudioEventKind.VoiceStarted, AudioEventKind.VoicePaused, AudioEventKind.VoiceResumed },
            output.Events.Where(e => e.Voice == music.Voice).Select(e => e.Kind));
        Assert.Contains("music", output.SoundingClipNames());
    }
}
