/*
 * Checks the floor areas that react to the player. A plain area activates on entry and deactivates
 * on exit, while the on-stop kind also needs the player to stand still inside. Each test builds an
 * area, attaches AreaEvents to log its events with their frames, then drives the player by stick
 * or teleport. The marking's alpha, 0.2 at rest and 0.5 with the player inside, serves as a second
 * witness of entry and exit.
 */
using System.Numerics;
using Tessaro.Runtime;
using static Tessaro.Game.Tests.Player.ActivationAreas;

namespace Tessaro.Game.Tests.Player;

public class ActivationAreaTests
{
    private static readonly Vector3 AreaPlace = new(3f, 0f, 0f);

    [Fact]
    public void A_plain_area_raises_its_events_in_the_frames_of_entry_and_exit_and_fades_its_marking_between_them()
    {
        using var scene = new PlayerScene();
        var area = NewArea<AcviteArea>(scene.World, AreaPlace);
        var probe = area.SceneObject.AddComponent<TriggerProbe>();
        var events = new AreaEvents(area);
        scene.World.StepFrame();
        Assert.Equal(0.2f, MarkingAlpha(area), 4);

        scene.Stick(1f, 0f);
        Assert.True(scene.World.StepUntil(() => events.Log.Count > 0, 2f));
        // The probe on the same object notes the frame of the trigger entry, so this pins the
        // event to that very frame.
        Assert.Equal(new[] { ("activate", probe.EnteredFrame) }, events.Log);
        scene.ReleaseStick();
        var fadeStart = scene.World.Time.FrameCount;
        scene.World.StepFrames(15);
        // Halfway through the 30-frame fade the alpha must lie strictly between its two ends,
        // which rules out a jump.
        Assert.InRange(MarkingAlpha(area), 0.3f, 0.49f);
        scene.World.StepUntil(() => scene.World.Time.FrameCount >= fadeStart + 30, 1f);
        Assert.Equal(0.5f, MarkingAlpha(area), 4);

        scene.Stick(1f, 0f);
        Assert.True(scene.World.StepUntil(() => events.Log.Count > 1, 3f));
        scene.ReleaseStick();
        scene.World.StepSeconds(0.5f);

        Assert.Equal(new[] { "activate", "deactivate" }, events.Names);
        Assert.Equal(0.2f, MarkingAlpha(area), 4);
    }

    [Fact]
    public void An_on_stop_area_engages_only_while_the_player_stands_inside()
    {
        // Starting six units away leaves room to walk and stop once before reaching the area.
        using var scene = new PlayerScene(playerPosition: new Vector3(-3f, 0f, 0f));
        scene.AddGameManager();
        var area = NewArea<ActiveAreaOnStop>(scene.World, AreaPlace);
        var events = new AreaEvents(area);

        // Walking and stopping outside raise nothing.
        scene.Stick(1f, 0f);
        scene.World.StepSeconds(0.5f);
        scene.ReleaseStick();
        scene.World.StepSeconds(0.2f);
        Assert.Empty(events.Log);

        scene.Stick(1f, 0f);
        // Rising alpha reveals the entry while the player is still walking; the marking answers to
        // presence, the events to standing.
        Assert.True(scene.World.StepUntil(() => MarkingAlpha(area) > 0.25f, 4f));
        Assert.Empty(events.Log);

        scene.ReleaseStick();
        scene.World.StepFrame();
        // One frame of slight movement is enough to disengage the area, and the next standing
        // frame engages it again.
        scene.Stick(0f, 0.3f);
        scene.World.StepFrame();
        scene.ReleaseStick();
        scene.World.StepFrame();
        Assert.Equal(new[] { "activate", "deactivate", "activate" }, events.Names);

        // Walking out: the move disengages it, the exit itself adds nothing.
        scene.Stick(1f, 0f);
        Assert.True(scene.World.StepUntil(() => MarkingAlpha(area) < 0.25f, 4f));
        Assert.Equal(new[] { "activate", "deactivate", "activate", "deactivate" }, events.Names);
    }

    [Fact]
    public void An_engaged_on_stop_area_left_while_standing_is_disengaged_by_the_exit()
    {
        using var scene = new PlayerScene();
        scene.AddGameManager();
        var area = NewArea<ActiveAreaOnStop>(scene.World, AreaPlace);
        var events = new AreaEvents(area);

        // With no stick input the player counts as standing on arrival, so the entry engages the
        // area, and leaving must disengage it without any walking.
        scene.TeleportPlayer(AreaPlace);
        Assert.Equal(new[] { "activate" }, events.Names);

        scene.TeleportPlayer(Vector3.Zero);
        Assert.Equal(new[] { "activate", "deactivate" }, events.Names);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_without_the_player_tag_changes_nothing(bool onStop)
    {
        using var scene = new PlayerScene();
        scene.AddGameManager();
        AcviteArea area = onStop ? NewArea<ActiveAreaOnStop>(scene.World, AreaPlace) : NewArea<AcviteArea>(scene.World, AreaPlace);
        var events = new AreaEvents(area);
        var stranger = scene.World.CreateObject("stranger");
        stranger.AddComponent<CharacterMover>();
        scene.World.StepFrame();

        stranger.Transform.Position = AreaPlace;
        // The wait outlasts a full half-second fade, so a marking that had wrongly reacted would
        // be visibly off 0.2.
        scene.World.StepSeconds(0.6f);

        Assert.Empty(events.Log);
        Assert.Equal(0.2f, MarkingAlpha(area), 4);
    }
}
