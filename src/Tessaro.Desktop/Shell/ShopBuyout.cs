using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>
/// Buys everything in the shop the way a player would, for scripted runs: the player walks by the
/// navigation grid to the nearest purchase on show with a level left to buy, is granted what it
/// asks, and stands still in it until that level is bought; what a purchase reveals shows up as it
/// is bought. Every level of every purchase is bought, so the shop ends complete.
/// </summary>
internal static class ShopBuyout
{
    private const float WalkSeconds = 60f;
    private const float PaySeconds = 20f;

    /// <summary>The names of the purchases in the order bought; throws when one cannot be walked to or bought.</summary>
    public static List<string> BuyEverything(World world)
    {
        var player = world.FindWithTag(GameManager.TAG_PLAYER)?.Transform
            ?? throw new InvalidOperationException("The shop has no player.");
        var money = MoneyController.Instance ?? throw new InvalidOperationException("The shop has no money account.");
        var pilot = new StickPilot();
        var start = player.Position;
        var bought = new List<string>();
        SceneObject? last = null;
        // Purchases set their prices on their first frame, and the shop shows what is on sale after it.
        world.StepFrames(2);
        while (NextPurchase(world, player.Position) is { } buyable)
        {
            var area = ((Component)buyable).SceneObject;
            var levels = (IPurchaseLevels)buyable;
            var before = levels.LevelsBought;
            money.AddMoney(buyable.CurrentPrice);
            // A paying area takes money for its next level only once the player has stepped off and on again.
            if (area == last)
            {
                WalkTo(world, pilot, player, start, "off the area");
            }
            WalkTo(world, pilot, player, area.Transform.Position, area.Name);
            if (!world.StepUntil(() => !area.IsAlive || levels.LevelsBought > before, PaySeconds))
            {
                throw new InvalidOperationException($"Standing in {area.Name} did not buy it.");
            }
            bought.Add(area.Name);
            last = area;
        }
        // The last purchase's reveals and the shop's end are seen in the frame after it.
        world.StepFrame();
        return bought;
    }

    /// <summary>Walks the player to <paramref name="goal"/>; throws when it does not get there in a minute.</summary>
    public static void WalkTo(World world, StickPilot pilot, Transform player, Vector3 goal, string what)
    {
        if (!world.StepUntil(() => pilot.Steer(world, player, goal, reach: 0.3f), WalkSeconds))
        {
            throw new InvalidOperationException($"The player could not walk to {what}.");
        }
    }

    /// <summary>The nearest purchase on show with a level left to buy.</summary>
    private static IBuyable? NextPurchase(World world, Vector3 from) =>
        world.FindComponents<IBuyable>()
            .Where(b => b is IPurchaseLevels levels && levels.LevelsBought < levels.LevelCount && b.CurrentPrice > 0)
            .OrderBy(b => Vector3.DistanceSquared(from, ((Component)b).Transform.Position))
            .FirstOrDefault();
}
