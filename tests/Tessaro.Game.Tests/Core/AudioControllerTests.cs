/*
 * Plays sounds through an AudioController in a test world and reads what reached the recording
 * audio output. The controller is given two sources: one-shots pile up on one, while the other
 * holds a selected clip that the next PlaySfx replaces. NewController builds it with a small clip
 * table and is open to other tests in the assembly.
 */
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Core;

public class AudioControllerTests
{
    [Fact]
    public void One_shots_overlap_while_the_selected_clip_source_plays_only_the_last_kind()
    {
        using var world = new TestWorld();
        var audio = NewController(world);
        var output = (RecordingAudioOutput)world.Audio;

        audio.PlayOneShotSfx(ClipType.PickItem);
        audio.PlayOneShotSfx(ClipType.PickItem);
        audio.PlaySfx(ClipType.PutItem);
        audio.PlaySfx(ClipType.PickMoney);

        Assert.Equal(2, output.Events.Count(e => e.Kind == AudioEventKind.OneShot && e.ClipName == "pick"));
        // "put" is gone because the coin took its place on the shared source, while both picks
        // still sound.
        Assert.Equal(new[] { "pick", "pick", "coin" }, output.SoundingClipNames());

        audio.StopSfx();
        Assert.DoesNotContain("coin", output.SoundingClipNames());
    }

    [Fact]
    public void A_kind_without_a_clip_plays_nothing()
    {
        using var world = new TestWorld();
        var audio = NewController(world);

        audio.PlayOneShotSfx(ClipType.NoType);
        audio.PlaySfx(ClipType.NoType);

        // NoType is in the table with a null clip, so this covers a kind that has an entry but
        // nothing to play. No event of any sort may be recorded.
        Assert.Empty(((RecordingAudioOutput)world.Audio).Events);
    }

    /// <summary>A controller with clips for the pick, put and money kinds, and an entry for NoType that has none.</summary>
    internal static AudioController NewController(World world)
    {
        var root = world.CreateTemplate("audio");
        var audio = root.AddComponent<AudioController>()
            .Set("_sourceSfx", root.CreateChild("sfx").AddComponent<AudioSource>())
            .Set("_sourceSfxOneShot", root.CreateChild("one shots").AddComponent<AudioSource>())
            .Set("_clips", new[]
            {
                Entry(ClipType.NoType, null),
                Entry(ClipType.PickItem, "pick"),
                Entry(ClipType.PutItem, "put"),
                Entry(ClipType.PickMoney, "coin"),
            });
        // Comes last, so that the sources and clips are in place before the controller comes to
        // life.
        world.BringToLife(root);
        return audio;
    }

    private static AudioClipType Entry(ClipType type, string? clipName) =>
        new AudioClipType().Set("_type", type).Set("_clip", clipName is null ? null : AudioClips.Find(clipName));
}
