/*
 * Checks how an AudioSource turns calls and object state into sound, as seen by a recording output
 * that makes none. NewSource supplies a world, its output and a source; tests then look at two
 * views of the output: the clips still sounding, and the journal of events in order. Voice numbers
 * in the journal tell separate plays of a clip apart.
 */
using Tessaro.Runtime;

namespace Tessaro.Runtime.Tests.Audio;

public class AudioSourceTests
{
    private static readonly AudioClip Pick = TestClips.Pick;
    private static readonly AudioClip Coin = TestClips.Coin;
    private static readonly AudioClip Wash = TestClips.Wash;
    private static readonly AudioClip Dry = TestClips.Dry;

    /// <summary>
    /// The cast relies on the test world being created with a recording output.
    /// </summary>
    private static (TestWorld World, RecordingAudioOutput Output, AudioSource Source) NewSource()
    {
        var world = new TestWorld();
        var source = world.CreateObject("speaker").AddComponent<AudioSource>();
        return (world, (RecordingAudioOutput)world.Audio, source);
    }

    /// <summary>
    /// One-shots appear as voice #0, since they have no voice to stop later; started voices count
    /// up from #1.
    /// </summary>
    private static string[] Journal(RecordingAudioOutput output) =>
        output.Events.Select(e => $"{e.Kind} {e.ClipName} #{e.Voice}").ToArray();

    [Fact]
    public void One_shots_overlap_and_neither_Play_nor_Stop_cuts_them()
    {
        var (world, output, source) = NewSource();
        // Moves the world to frame 1, so the frame check below can tell a recorded frame number
        // from a default of zero.
        world.StepFrame();

        source.PlayOneShot(Pick);
        source.PlayOneShot(Pick, 0.5f);
        source.Clip = Coin;
        source.Play();
        source.Stop();

        Assert.Equal(new[] { "pick", "pick" }, output.SoundingClipNames());
        Assert.Equal(new[] { "OneShot pick #0", "OneShot pick #0", "VoiceStarted coin #1", "VoiceStopped coin #1" }, Journal(output));
        Assert.All(output.Events, e => Assert.Equal(1, e.Frame));
        Assert.Equal(0.5f, output.Events[1].Volume);
    }

    [Fact]
    public void A_second_Play_cuts_off_the_first()
    {
        var (_, output, source) = NewSource();
        source.Clip = Wash;
        source.Loop = true;
        source.Play();
        source.Play();
        // Changing the clip alone logs nothing; the running voice is stopped only by the Play that
        // follows.
        source.Clip = Dry;
        source.Play();

        Assert.Equal(new[] { "dry" }, output.SoundingClipNames());
        Assert.Equal(
            new[] { "VoiceStarted wash #1", "VoiceStopped wash #1", "VoiceStarted wash #2", "VoiceStopped wash #2", "VoiceStarted dry #3" },
            Journal(output));
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_clip_that_does_not_loop_plays_through_in_real_time_while_a_loop_plays_on()
    {
        var (world, output, source) = NewSource();
        var loop = world.CreateObject("washer").AddComponent<AudioSource>();
        loop.Clip = Wash;
        loop.Loop = true;
        // With game time frozen, the clip can reach its end only if it runs on real time.
        world.Time.TimeScale = 0f;
        source.Clip = Pick;
        source.Play();
        loop.Play();

        // One frame short of the clip's length it must still be playing; the next frame ends it.
        world.StepFrames(FixedStep.FramesFor(Pick.DurationSeconds) - 1);
        Assert.True(source.IsPlaying);
        world.StepFrame();
        Assert.False(source.IsPlaying);
        Assert.Equal(new[] { "wash" }, output.SoundingClipNames());

        // Ten seconds is more than four times the 2.25 s clip, so the loop has wrapped several
        // times.
        world.StepSeconds(10f);
        Assert.True(loop.IsPlaying);
        // The clip ended by itself, so this Stop has no voice to stop and must log no event.
        source.Stop();
        Assert.DoesNotContain(output.Events, e => e.Kind == AudioEventKind.VoiceStopped);
    }

    [Fact]
    public void Hiding_a_source_stops_its_clip_and_a_hidden_source_plays_nothing()
    {
        var (_, output, source) = NewSource();
        source.Clip = Wash;
        source.Loop = true;
        source.Play();

        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        // Both calls on the hidden source are dropped, not queued: the journal holds only the
        // first start and the stop caused by hiding.
        source.Play();
        source.PlayOneShot(Pick);

        Assert.Empty(output.SoundingClipNames());
        Assert.Equal(new[] { "VoiceStarted wash #1", "VoiceStopped wash #1" }, Journal(output));
    }

    [Fact]
    public void Play_on_enable_starts_when_the_object_is_shown_and_destruction_stops_it()
    {
        var world = new TestWorld();
        var output = (RecordingAudioOutput)world.Audio;
        var dryer = world.CreateTemplate("dryer");
        // Hidden before it comes to life, so PlayOnEnable has to wait for the object to be shown.
        dryer.SetActive(false);
        dryer.AddComponent(new AudioSource { Clip = Dry, Loop = true, PlayOnEnable = true });
        world.BringToLife(dryer);
        Assert.Empty(output.Events);

        dryer.SetActive(true);
        Assert.Equal(new[] { "dry" }, output.SoundingClipNames());
        Assert.True(output.Events[0].Loop);

        dryer.Destroy();
        // The check comes a frame after Destroy, which lets the removal take effect.
        world.StepFrame();
        Assert.Empty(output.SoundingClipNames());
    }
}
