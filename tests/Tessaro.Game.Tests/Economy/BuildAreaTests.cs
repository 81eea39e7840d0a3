/*
 * Tests an area that charges a player who stands in it and, once its price is paid, reveals a
 * building and destroys itself. BuildAreas supplies the area with its label, its inactive building
 * and a probe for the appear animation, while EconomyScene supplies the player and the money. Most
 * tests step one frame to let the area start, call StopInside to begin paying, and then step time
 * and compare balance, label and building. The restore tests set the saved state before that first
 * frame instead. The last test checks that a finished building also blocks an assistant's path.
 */
using System.Numerics;
using Tessaro.Game.Tests.Assistants;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Economy;

public class BuildAreaTests
{
    private static readonly Vector3 AreaPlace = new(2f, 0f, 2f);

    [Fact]
    public void A_player_already_standing_still_when_the_area_notices_them_is_charged_without_moving_again()
    {
        using var scene = new EconomyScene(balance: 200);
        var build = new BuildAreas(scene, AreaPlace);
        scene.World.StepFrame();

        // The player is put down without touching the stick, so no change from walking to standing
        // happens inside the area.
        scene.PutPlayer(AreaPlace);
        scene.World.StepSeconds(1f);

        // The bounds are loose on purpose of timing: 195 means at least one step of 5 was taken,
        // and 100 allows at most twenty steps within the second.
        Assert.InRange(scene.Balance, 100, 195);
    }

    [Fact]
    public void Pays_two_hundred_in_forty_steps_a_tenth_apart_and_builds_when_the_last_token_lands_after_the_player_left()
    {
        using var scene = new EconomyScene(balance: 200);
        var build = new BuildAreas(scene, AreaPlace);
        var area = build.Area.SceneObject;
        scene.World.StepFrame();
        Assert.Equal("200", build.Label.Text);

        build.StopInside();
        // StopInside has already stepped through the first payment, so the list is seeded with it
        // and the loop gathers the other 39.
        var steps = new List<(int Frame, int Taken)> { (scene.World.Time.FrameCount, 200 - scene.Balance) };
        while (steps.Count < 40)
        {
            var before = scene.Balance;
            // The limit is about twice the gap between steps, so a stalled payment fails here
            // instead of looping on.
            Assert.True(scene.World.StepUntil(() => scene.Balance != before, 0.2f));
            steps.Add((scene.World.Time.FrameCount, before - scene.Balance));
        }
        // The player leaves once 40 x 5 = 200 is taken. The building is still hidden at that
        // point, which shows that it waits for something later than the last charge.
        scene.PlayerTo(EconomyScene.Outside);

        Assert.Equal(40, steps.Count);
        Assert.All(steps, s => Assert.Equal(5, s.Taken));
        for (var i = 1; i < steps.Count; i++)
        {
            // A payment can fall only on a frame, so the gap of a tenth of a second comes out as
            // six or seven frames.
            Assert.InRange(steps[i].Frame - steps[i - 1].Frame, 6, 7);
        }
        Assert.False(build.Building.ActiveSelf);
        Assert.True(area.IsAlive);

        scene.World.StepSeconds(0.6f);

        Assert.True(build.Building.ActiveInHierarchy);
        Assert.True(build.Appear.Played);
        Assert.False(area.IsAlive);
        // The building starts as a child of the area, so it has to be detached to survive the
        // area's destruction.
        Assert.Null(build.Building.Parent);
        Assert.True(build.Area.IsObjectBought);
        Assert.True(scene.World.Log.Contains("Player enter"));
        Assert.True(scene.World.Log.Contains("Player exit"));
    }

    /// <summary>
    /// A balance of 4 can't cover a step of 5, so nothing is taken. A balance of 5 pays one step
    /// and leaves 195 to pay. A price of 23 goes as 5, 5, 5, 5 and 3, leaving 77 of 100.
    /// </summary>
    [Theory]
    [InlineData(4, 200, 4, false, "200")]
    [InlineData(5, 200, 0, false, "195")]
    [InlineData(100, 23, 77, true, "")]
    public void Steps_never_overdraw_and_the_last_takes_only_what_is_left(int balance, int price, int balanceAfter, bool bought, string label)
    {
        using var scene = new EconomyScene(balance: balance);
        var build = new BuildAreas(scene, AreaPlace, price: price);
        scene.World.StepFrame();

        build.StopInside();
        scene.World.StepSeconds(5f);

        Assert.Equal(balanceAfter, scene.Balance);
        Assert.Equal(bought, build.Building.ActiveSelf);
        // Buying destroys the area along with the label under it, so the label is compared only
        // while the area remains.
        if (!bought)
        {
            Assert.Equal(label, build.Label.Text);
        }
    }

    [Fact]
    public void Walking_off_keeps_the_remaining_price_and_the_next_stop_goes_on_from_it()
    {
        using var scene = new EconomyScene(balance: 1000);
        var build = new BuildAreas(scene, AreaPlace, price: 100);
        scene.World.StepFrame();

        build.StopInside();
        scene.World.StepSeconds(0.3f);
        scene.PlayerTo(EconomyScene.Outside);
        // Measured once the player is outside; the second that follows must not change it.
        var paid = 1000 - scene.Balance;
        scene.World.StepSeconds(1f);
        Assert.InRange(paid, 10, 15);
        Assert.Equal(1000 - paid, scene.Balance);
        Assert.Equal((100 - paid).ToString(), build.Label.Text);

        build.StopInside();
        scene.World.StepSeconds(5f);
        // Both visits together cost exactly 100, however the first one split it.
        Assert.Equal(900, scene.Balance);
        Assert.True(build.Building.ActiveSelf);
    }

    [Fact]
    public void A_restored_price_is_shown_and_paid_instead_of_the_initial_one()
    {
        using var scene = new EconomyScene(balance: 1000);
        var build = new BuildAreas(scene, AreaPlace, price: 200);
        // The saved 35 replaces the initial 200 as the price left, so 1000 - 35 = 965 remains.
        build.Area.RestoreSaved(0, 35);

        scene.World.StepFrame();
        Assert.Equal("35", build.Label.Text);
        build.StopInside();
        scene.World.StepSeconds(5f);

        Assert.Equal(965, scene.Balance);
        Assert.True(build.Building.ActiveSelf);
    }

    [Fact]
    public void Restored_as_bought_the_building_stands_at_once_without_its_appear_animation()
    {
        using var scene = new EconomyScene();
        var build = new BuildAreas(scene, AreaPlace);
        BuildArea? announced = null;
        void Note(BuildArea area) => announced = area;
        // The event is static and outlives this scene, so the handler is removed in the finally
        // block even when a step throws.
        BuildArea.OnObjectBought += Note;
        try
        {
            build.Area.RestoreBought();
            scene.World.StepFrame();
        }
        finally
        {
            BuildArea.OnObjectBought -= Note;
        }

        Assert.True(build.Building.ActiveInHierarchy);
        // The probe sets Played on its own first frame from Disabled, so the animation has to be
        // disabled before that frame runs.
        Assert.True(build.Appear.Disabled);
        Assert.False(build.Appear.Played);
        Assert.False(build.Area.SceneObject.IsAlive);
        Assert.True(build.Area.IsObjectBought);
        Assert.Same(build.Area, announced);
    }

    [Fact]
    public void Restored_with_nothing_left_to_pay_and_not_bought_it_builds_on_its_first_frame()
    {
        using var scene = new EconomyScene(balance: 50);
        var build = new BuildAreas(scene, AreaPlace);
        build.Area.RestoreSaved(0, 0);

        scene.World.StepFrame();

        Assert.True(build.Building.ActiveInHierarchy);
        Assert.True(build.Area.IsObjectBought);
        Assert.False(build.Area.SceneObject.IsAlive);
        Assert.Equal(50, scene.Balance);
    }

    [Fact]
    public void An_assistant_whose_path_crosses_a_building_that_appears_walks_around_it()
    {
        using var scene = new EconomyScene(balance: 10);
        // The 3 by 3 footprint is centred on z = 4 and covers x from -1.5 to 1.5 and z from 2.5 to
        // 5.5, squarely across the straight line from source to receiver.
        var build = new BuildAreas(scene, new Vector3(0f, 0f, 4f), price: 10, spendDelay: 0.05f, buildingSize: new Vector3(3f, 1.5f, 3f));
        var items = scene.Player.Items;
        var source = items.NewStorage();
        items.Fill(source, 1);
        var receiver = items.NewStorage();
        var assistant = AssistantScene.NewAssistant(scene.World,
            AssistantScene.NewEnd<AssistantSource>(scene.World, source, new Vector3(0f, 0f, -3f)),
            AssistantScene.NewEnd<AssistantReceiver>(scene.World, receiver, new Vector3(0f, 0f, 9f)));
        assistant.Transform.Position = new Vector3(0f, 0f, -3f);
        scene.World.BringToLife(assistant);
        // An empty source means the assistant has its item and is about to set out for the
        // receiver.
        Assert.True(scene.World.StepUntil(() => source.ItemsCount == 0, 1f));

        build.StopInside();
        Assert.True(scene.World.StepUntil(() => build.Building.ActiveSelf, 2f));
        var footprint = build.Building.GetComponent<BoxCollider>()!.WorldBounds;
        // Guards the setup: with z still below 2.5 - 0.5 = 2, the building can't have appeared on
        // or behind the assistant.
        Assert.True(assistant.Transform.Position.Z < footprint.Min.Z - 0.5f, "the building should appear ahead of the assistant");
        var entered = false;
        for (var i = 0; i < 600 && receiver.ItemsCount == 0; i++)
        {
            scene.World.StepFrame();
            var p = assistant.Transform.Position;
            // Accumulated over the frames, so even a single frame inside the footprint fails the
            // test.
            entered |= p.X > footprint.Min.X && p.X < footprint.Max.X && p.Z > footprint.Min.Z && p.Z < footprint.Max.Z;
        }

        Assert.False(entered, "the assistant went through the new building");
        Assert.Equal(1, receiver.ItemsCount);
    }
}
