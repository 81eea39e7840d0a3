using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>
/// Buys everything in the shop the way a player would, for scripted runs: the player walks by the
/// navigation grid to the nearest purchase on show that was never bought, is granted what it asks,
/// and stands still in it until it is bought; buildings that bring purchases of their own show
/// them as they appear. Every purchase is bought once: a build or a hire, or an upgrade's next level.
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
        var bought = new List<string>();
        // Purchases set their prices on their first frame.
        world.StepFrame();
        while (NextPurchase(world, player.Position) is { } buyable)
        {
            var area = ((Component)buyable).SceneObject;
            money.AddMoney(buyable.CurrentPrice);
            WalkTo(world, pilot, player, area.Transform.Position, area.Name);
            var level = buyable.CurrentUpgrade;
            if (!world.StepUntil(() => !area.IsAlive || buyable.CurrentUpgrade > level, PaySeconds))
            {
                throw new InvalidOperationException($"Standing in {area.Name} did not buy it.");
            }
            bought.Add(area.Name);
        }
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

    /// <summary>The nearest purchase on show never bought: a build or hire not made, or an upgrade at its first level.</summary>
    private static IBuyable? NextPurchase(World world, Vector3 from) =>
        world.FindComponents<IBuyable>()
            .Where(b => !b.IsObjectBought && b.CurrentUpgrade <= 1 && b.CurrentPrice > 0)
            .OrderBy(b => Vector3.DistanceSquared(from, ((Component)b).Transform.Position))
            .FirstOrDefault();
}
