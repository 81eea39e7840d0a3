/*
 * Tests the shop's object pools: what the warm-up makes ahead, when a take creates something new,
 * and in what state a released object is handed out again. ShopScene sets up the pools, with the
 * warm-up switch and the pool size as parameters. The warm-up is done by the end of the first
 * frame, so most tests step one frame before they count or take. Whether an object was reused is
 * then seen from the number of live objects or from its identity.
 */
using System.Numerics;
using Tessaro.Game.Tests.Visitors;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Core;

public class PoolTests
{
    /// <summary>
    /// After a warm-up ten banknotes are waiting, so ten takes create none and the eleventh creates
    /// one. Without it, three takes make three.
    /// </summary>
    [Theory]
    [InlineData(true, 10, 10)]
    [InlineData(true, 11, 11)]
    [InlineData(false, 3, 3)]
    public void Takes_after_the_first_frame_create_only_what_the_warm_up_did_not(bool warmUp, int takes, int banknotesMade)
    {
        using var shop = new ShopScene(warmUp: warmUp);
        shop.World.StepFrame();

        for (var i = 0; i < takes; i++)
        {
            shop.Pools.MoneyPickablePool.Get();
        }

        Assert.Equal(banknotesMade, shop.Live<Money>().Count);
        // No banknote is left parked, so the takes used up the waiting ones before a new one was
        // made.
        Assert.All(shop.Live<Money>(), m => Assert.True(m.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_warm_up_parks_every_pool_s_objects_inactive_and_the_banknotes_under_their_pool()
    {
        using var shop = new ShopScene();
        shop.World.StepFrame();

        var banknotePool = shop.Find("Pools/Banknotes").Transform;
        Assert.Equal(10, banknotePool.ChildCount);
        Assert.All(shop.Live<Money>(), m => Assert.False(m.SceneObject.ActiveSelf));
        Assert.Equal(10, shop.Live<VisitorController>().Count(v => !v.SceneObject.ActiveSelf));
        // Tokens are counted by object name, so giving them another name breaks this count.
        var tokens = shop.World.Objects.Where(o => o.Name == "MoneyToken").ToList();
        Assert.Equal(10, tokens.Count);
        Assert.All(tokens, t => Assert.False(t.ActiveSelf));
    }

    [Fact]
    public void A_returned_banknote_comes_back_unparented_at_scale_one_with_physics_and_collider_on()
    {
        // With a single banknote in the pool, the take after the release has to return that same
        // one.
        using var shop = new ShopScene(poolSize: 1);
        shop.World.StepFrame();
        var pool = shop.Pools.MoneyPickablePool;
        var holder = shop.World.CreateObject("holder");
        var banknote = pool.Get();
        // From here the banknote is left as a use might leave it: parented, shrunk, kinematic and
        // with its collider off. Each of these must be undone by the time it is taken again.
        banknote.Transform.SetParent(holder.Transform, keepWorldPose: true);
        banknote.Transform.LocalScale = new Vector3(0.6f);
        banknote.Body.IsKinematic = true;
        banknote.Collider.Enabled = false;

        pool.Release(banknote);
        Assert.False(banknote.SceneObject.ActiveSelf);
        Assert.Same(shop.Find("Pools/Banknotes").Transform, banknote.Transform.Parent);

        var again = pool.Get();
        // Checked first, because the state checks below would prove nothing about reuse on a newly
        // made banknote.
        Assert.Same(banknote, again);
        Assert.True(again.SceneObject.ActiveInHierarchy);
        Assert.Null(again.Transform.Parent);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
        Assert.False(again.Body.IsKinematic);
        // Needs both the collider's own switch and an active object, so it covers the two
        // together.
        Assert.True(again.Collider.IsActiveAndEnabled);
    }

    [Fact]
    public void A_released_item_is_taken_again_as_a_fresh_copy_of_its_template_with_nothing_left_of_its_last_use()
    {
        using var shop = new ShopScene(poolSize: 0);
        shop.World.StepFrame();
        var template = shop.World.CreateTemplate("suit");
        // A scale other than one tells a reset to the template's scale from a reset to plain one.
        template.Transform.LocalScale = new Vector3(1.5f);
        var prefab = template.AddComponent<Item>().Set("_type", ItemType.SuitClean);
        var hands = shop.World.CreateObject("hands");
        var item = PoolManager.TakeItem(shop.World, prefab, new Vector3(1f, 0f, 0f), Quaternion.Identity);
        item.Transform.SetParent(hands.Transform, keepWorldPose: true);
        item.Transform.ScaleTo(0.2f, 1f);
        item.Transform.MoveTo(new Vector3(5f, 0f, 5f), 1f);
        // The item is released while both motions are still under way, so they could carry on into
        // its next use if the release did not stop them.
        shop.World.StepFrames(10);

        item.Release();
        // A released item is parked, not destroyed: alive but inactive.
        Assert.True(item.SceneObject.IsAlive);
        Assert.False(item.SceneObject.ActiveSelf);

        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var again = PoolManager.TakeItem(shop.World, prefab, new Vector3(-2f, 0f, 3f), turned);
        Assert.Same(item, again);
        // Two takes and one release leave the count at 1, not 2.
        Assert.Equal(1, again.Uses);
        Assert.True(again.SceneObject.ActiveInHierarchy);
        Assert.Null(again.Transform.Parent);
        // The shrink and the flight of its last use were stopped with it: they move it no more.
        shop.World.StepFrames(60);
        Assert.Equal(new Vector3(1.5f), again.Transform.LocalScale);
        Assert.Equal(new Vector3(-2f, 0f, 3f), again.Transform.Position);
        // Compared by angle, since a quaternion and its negative are the same rotation and
        // rounding may differ slightly.
        Assert.True(Rotations.AngleDegrees(turned, again.Transform.Rotation) < 1e-3f);
    }

    [Fact]
    public void A_second_release_of_the_same_visitor_is_refused_and_does_not_let_it_be_handed_out_twice()
    {
        // With nothing made ahead, the released visitor is the only one waiting, which makes the
        // takes below predictable.
        using var shop = new ShopScene(poolSize: 0);
        shop.World.StepFrame();
        var pool = shop.Pools.VisitorsPool;
        var visitor = pool.Get();
        pool.Release(visitor);

        Assert.Throws<InvalidOperationException>(() => pool.Release(visitor));

        var first = pool.Get();
        var second = pool.Get();
        // Had the refused release still parked the visitor a second time, both takes would have
        // returned it.
        Assert.Same(visitor, first);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void The_visitors_pool_makes_copies_of_all_three_looks()
    {
        // The pool must hold at least three visitors for three looks to appear; thirty leaves
        // ample room.
        using var shop = new ShopScene(poolSize: 30);
        shop.World.StepFrame();

        var looks = shop.Live<VisitorController>().Select(v => v.Name).Distinct().Order();

        // The looks are sorted before the comparison, so the list in ShopScene has to be in sorted
        // order too.
        Assert.Equal(ShopScene.VisitorTemplates, looks);
    }

    [Fact]
    public void A_pool_taken_from_before_its_first_frame_is_ready_and_warms_up_only_once()
    {
        using var shop = new ShopScene();

        var early = shop.Pools.MoneyPickablePool.Get();
        shop.World.StepFrame();

        Assert.True(early.SceneObject.ActiveSelf);
        // The early banknote is one of the ten. A second warm-up in the first frame would have
        // raised the total.
        Assert.Equal(10, shop.Live<Money>().Count);
    }
}
