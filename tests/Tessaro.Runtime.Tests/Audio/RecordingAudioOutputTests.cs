/*
 * Tests the recording output directly: its event list stays bounded over a long run, and a refused
 * call leaves nothing behind. The first test drives its own output on the world's clock, the
 * second the one the world owns.
 */
using Tessaro.Runtime;

namespace Tessaro.Runtime.Tests.Audio;

public class RecordingAudioOutputTests
{
    private static readonly AudioClip Pick = TestClips.Pick;
    private static readonly AudioClip Wash = TestClips.Wash;

    [Fact]
    public void A_long_run_keeps_the_latest_events_only_and_its_voices_still_answer()
    {
        var world = new TestWorld();
        var output = new RecordingAudioOutput(world.Time);
        var loop = output.StartVoice(Wash, 1f, loop: true);

        for (var i = 0; i < 3 * RecordingAudioOutput.MaxKeptEvents; i++)
        {
            // The volume doubles as a serial number, so the last event can be recognised below.
            output.PlayOneShot(Pick, i);
            world.StepFrame();
        }

        // The count may fall to half the maximum, so old events can be dropped in blocks.
        Assert.InRange(output.Events.Count, RecordingAudioOutput.MaxKeptEvents / 2, RecordingAudioOutput.MaxKeptEvents);
        Assert.Equal(3 * RecordingAudioOutput.MaxKeptEvents - 1, output.Events[^1].Volume);
        // The loop's start event was dropped long ago, so the voice's state cannot depend on the
        // event list.
        Assert.True(output.IsVoicePlaying(loop));
        output.StopVoice(loop);
        Assert.Equal(AudioEventKind.VoiceStopped, output.Events[^1].Kind);
    }

    [Fact]
    public void A_sound_without_a_clip_is_refused_and_the_output_keeps_working()
    {
        var world = new TestWorld();
        var output = (RecordingAudioOutput)world.Audio;

        Assert.Throws<ArgumentNullException>(() => output.PlayOneShot(null!, 1f));
        Assert.Throws<ArgumentNullException>(() => output.StartVoice(null!, 1f, loop: false));
        world.StepSeconds(1f);
        output.PlayOneShot(Pick, 1f);

        Assert.Equal(new[] { "pick" }, output.SoundingClipNames());
    }
}
