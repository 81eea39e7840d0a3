/*
 * Checks how a PlayerMoneyPicker draws in banknotes lying in a ShopScene, from the wait on the
 * ground through the flight to the credit on the account. A banknote's body turning kinematic
 * marks the start of its flight, and most tests count frames up to that moment. The bounds combine
 * the second a new banknote must lie with the few frames that can pass until the next search. The
 * last test calls Magnet directly and needs no picker.
 */
using System.Numerics;
using Tessaro.Game.Tests.Core;
using Tessaro.Game.Tests.Visitors;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Player;

public class PlayerMoneyPickerTests
{
    [Fact]
    public void A_new_banknote_lies_a_second_then_flies_in_with_the_coin_sound_and_is_credited_when_it_lands()
    {
        using var shop = new ShopScene();
        AudioControllerTests.NewController(shop.World);
        var picker = NewPicker(shop, Vector3.Zero);
        shop.World.StepFrame();
        var banknote = shop.PlaceBanknote(new Vector3(2f, 0f, 0f), amount: 10);

        var lying = shop.FramesUntil(() => banknote.Body.IsKinematic);
        // Sixty frames of lying, plus up to seven until a search finds the banknote.
        Assert.InRange(lying, 60, 67);
        var flightStart = shop.World.Time.FrameCount;
        // Single also fails if a second one-shot has been played by now.
        var coin = ((RecordingAudioOutput)shop.World.Audio).Events.Single(e => e.Kind == AudioEventKind.OneShot);
        Assert.Equal(("coin", flightStart), (coin.ClipName, coin.Frame));
        Assert.Same(picker.Transform, banknote.Transform.Parent);

        var flight = shop.FramesUntil(() => shop.Account.Amount == 10);
        Assert.InRange(flight, 23, 25);
        Assert.False(banknote.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_banknote_reused_for_a_later_payment_is_drawn_in_at_once()
    {
        // With a pool of one, the second payment has to reuse the same banknote.
        using var shop = new ShopScene(poolSize: 1);
        NewPicker(shop, Vector3.Zero);
        shop.World.StepFrame();
        var banknote = shop.PlaceBanknote(new Vector3(2f, 0f, 0f));
        shop.FramesUntil(() => shop.Account.Amount == 10);

        Assert.Same(banknote, shop.PlaceBanknote(new Vector3(0f, 0f, 2f)));

        // Without the second of lying, only the wait for the next search is left; a new banknote
        // would need at least 60 frames.
        Assert.InRange(shop.FramesUntil(() => banknote.Body.IsKinematic), 0, 7);
    }

    [Fact]
    public void While_the_first_banknote_found_is_not_collectable_no_other_is_drawn_in()
    {
        using var shop = new ShopScene(poolSize: 2);
        // Far out of reach, so that both banknotes can be prepared before any is drawn in.
        var picker = NewPicker(shop, new Vector3(20f, 0f, 0f));
        shop.World.StepFrame();
        var seasoned = shop.PlaceBanknote(new Vector3(2f, 0f, 0f));
        // Longer than the one second of lying, so this banknote becomes collectable and the later
        // one does not.
        shop.World.StepSeconds(1.5f);
        // The fresh banknote's collider comes first in the search, the seasoned one's, back from the pool, after it.
        var fresh = shop.PlaceBanknote(new Vector3(0f, 0f, 2f));
        shop.Pools.MoneyPickablePool.Release(seasoned);
        Assert.Same(seasoned, shop.PlaceBanknote(new Vector3(2f, 0f, 0f)));
        Assert.True(seasoned.CanPick);
        picker.Transform.Position = Vector3.Zero;

        // At 0.8 seconds the fresh banknote is still short of its second, and it holds back the
        // seasoned one that could already be taken.
        shop.World.StepSeconds(0.8f);
        Assert.False(seasoned.Body.IsKinematic || fresh.Body.IsKinematic);

        shop.FramesUntil(() => fresh.Body.IsKinematic);
        Assert.False(seasoned.Body.IsKinematic);
        // The gap is one search interval, which shows that a search starts a single flight even
        // when two banknotes are ready.
        Assert.InRange(shop.FramesUntil(() => seasoned.Body.IsKinematic), 5, 7);
    }

    [Fact]
    public void A_banknote_out_of_reach_waits_until_the_player_comes_within_reach()
    {
        using var shop = new ShopScene();
        var picker = NewPicker(shop, Vector3.Zero);
        shop.World.StepFrame();
        var banknote = shop.PlaceBanknote(new Vector3(3.5f, 0f, 0f));

        // Twice the time a banknote has to lie, so distance alone keeps it on the ground.
        shop.World.StepSeconds(2f);
        Assert.False(banknote.Body.IsKinematic);

        // The distance falls from 3.5 to 2.8, which brings the banknote within reach.
        picker.Transform.Position = new Vector3(0.7f, 0f, 0f);
        Assert.InRange(shop.FramesUntil(() => banknote.Body.IsKinematic), 0, 7);
    }

    [Fact]
    public void A_banknote_in_flight_lands_on_the_walking_player()
    {
        using var shop = new ShopScene();
        var picker = NewPicker(shop, Vector3.Zero);
        shop.World.StepFrame();
        var banknote = shop.PlaceBanknote(new Vector3(2f, 0f, 0f));
        Vector3? landedAt = null;
        banknote.OnPicked += () => landedAt = banknote.Transform.Position;
        shop.FramesUntil(() => banknote.Body.IsKinematic);

        shop.FramesUntil(() =>
        {
            // The condition runs between frames and doubles as the walk. It must stop at the
            // landing, or the player would move away from the point compared below.
            if (landedAt is null)
            {
                picker.Transform.Position += new Vector3(0f, 0f, 0.05f);
            }
            return landedAt is not null;
        });

        // At 0.05 a frame, a flight of 23 to 25 frames carries the player past 1, so a flight to
        // the starting point would miss clearly.
        Assert.True(picker.Transform.Position.Z > 1f);
        Assert.True(Vector3.Distance(picker.Transform.Position, landedAt!.Value) < 1e-4f);
    }

    [Fact]
    public void The_physical_draw_makes_a_collectable_banknote_a_trigger_pushed_towards_the_target()
    {
        using var shop = new ShopScene(poolSize: 2);
        shop.World.StepFrame();
        var target = shop.World.CreateObject("target").Transform;
        target.Position = new Vector3(0f, 0f, 4f);
        var fresh = shop.PlaceBanknote(Vector3.Zero);
        // Before its second is over the banknote ignores the pull and stays solid.
        fresh.Magnet(target, 10f);
        Assert.False(fresh.Collider.IsTrigger);

        shop.World.StepSeconds(1.1f);
        fresh.Magnet(target, 10f);
        Assert.True(fresh.Collider.IsTrigger);
        // The velocity has the force as its length and the target's direction; the distance of 4
        // does not scale it.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 10f), fresh.Body.Velocity) < 1e-3f);

        // With no distance left there is no direction to normalize, and the result must be zero
        // rather than NaN.
        target.Position = fresh.Transform.Position;
        fresh.Magnet(target, 10f);
        Assert.Equal(Vector3.Zero, fresh.Body.Velocity);
    }

    private static PlayerMoneyPicker NewPicker(ShopScene shop, Vector3 position)
    {
        // Set finds the field by its name as text, so renaming the field breaks this helper
        // without a compile error.
        var picker = shop.World.CreateObject("player").AddComponent<PlayerMoneyPicker>().Set("_layerMask", new[] { "Money" });
        picker.Transform.Position = position;
        return picker;
    }
}
