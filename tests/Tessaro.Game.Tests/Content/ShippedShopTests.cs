using System.Numerics;
using System.Reflection;
using System.Text.RegularExpressions;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Content;

/// <summary>The shipped shop as a whole: what it is made of, and that a new game can walk to and buy every purchase in it.</summary>
public partial class ShippedShopTests
{
    // Kinds that have no place in this shop: FoodSource marks the rooms of a shop with several,
    // and nothing in the game listens to it.
    private static readonly HashSet<Type> NotInThisShop = [typeof(FoodSource)];

    [Fact]
    public void Every_component_kind_of_the_game_is_used_by_the_shipped_shop_or_a_template_it_places_or_names()
    {
        using var game = TessaroGame.Start(ContentFolder.Root, "laundry", new GameServices { Errors = ErrorPolicy.Rethrow });
        var used = new HashSet<Type>();
        foreach (var root in game.SceneRoots)
        {
            Collect(root.Transform, used);
        }
        // Templates named by the scene (items, effects, visitors) are made from while the game runs.
        var named = new Queue<string>(TemplateNames(File.ReadAllText(Path.Combine(ContentFolder.Root, "scenes", "laundry.json"))));
        var seen = new HashSet<string>();
        while (named.TryDequeue(out var name))
        {
            if (seen.Add(name))
            {
                Collect(game.Library.Templates[name].Transform, used);
                foreach (var inner in TemplateNames(File.ReadAllText(Path.Combine(ContentFolder.Templates, name + ".json"))))
                {
                    named.Enqueue(inner);
                }
            }
        }

        var kinds = typeof(TessaroGame).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract && !NotInThisShop.Contains(t));
        // A base kind that the game also uses as it is counts through its kinds: a plain area or
        // tutorial point has nothing to do in this shop that its subclasses do not.
        Assert.Empty(kinds.Where(k => !used.Any(k.IsAssignableFrom)).Select(k => k.Name));
    }

    [Fact]
    public void From_a_new_game_the_player_walks_to_every_purchase_and_buys_it_and_every_work_spot_stays_reachable()
    {
        using var game = TessaroGame.Start(ContentFolder.Root, "laundry", new GameServices { Errors = ErrorPolicy.Rethrow });
        var world = game.World;
        var player = world.FindWithTag(GameManager.TAG_PLAYER)!.Transform;
        var money = MoneyController.Instance!;
        var pilot = new StickPilot();
        world.StepFrame();
        Assert.Equal(0, money.Amount);
        var purchases = world.FindComponents<IBuyable>(includeInactive: true);

        var bought = new List<string>();
        while (NextPurchase(world, player.Position) is { } buyable)
        {
            var area = ((Component)buyable).SceneObject;
            var name = area.Name;
            money.SetAmount(money.Amount + buyable.CurrentPrice);
            Assert.True(world.StepUntil(() => pilot.Steer(world, player, area.Transform.Position, reach: 0.3f), 60f), $"the player could not walk to {name}");
            var upgrade = buyable.CurrentUpgrade;
            Assert.True(world.StepUntil(() => !area.IsAlive || buyable.CurrentUpgrade > upgrade, 20f), $"standing in {name} did not buy it");
            bought.Add(name);
        }

        var kiosk = world.FindComponents<UpgradeMenuActivator>().Single().Transform.Position;
        Assert.True(world.StepUntil(() => pilot.Steer(world, player, kiosk, reach: 0.3f), 60f), "the player could not walk to the upgrade kiosk");
        var menu = world.FindComponents<UpgradeMenuUI>().Single();
        Assert.True(world.StepUntil(() => menu.IsOpen, 3f), "the kiosk did not open the menu");

        Assert.Equal(purchases.Count, bought.Count);
        Assert.All(purchases, p => Assert.True(!((Component)p).SceneObject.IsAlive || p.CurrentUpgrade > 1, $"{((Component)p).SceneObject.Name} was never bought"));
        Assert.Equal(3, world.FindComponents<AssistantController>().Count);
        // With everything built, the player still reaches every tutorial spot and assistant stop.
        var spots = world.FindComponents<TutorialPoint>().Select(p => p.Transform.Position)
            .Concat(world.FindComponents<AssistantSource>().Select(s => s.Transform.Position))
            .Concat(world.FindComponents<AssistantReceiver>().Select(r => r.Transform.Position));
        var corners = new List<Vector3>();
        Assert.All(spots, spot =>
        {
            Assert.True(world.Navigation.FindPath(player.Position, spot, corners));
            Assert.True(Vector3.Distance(corners[^1], spot with { Y = 0f }) < 0.3f, $"{spot} is walled off");
        });
    }

    /// <summary>The nearest purchase on show that has not been bought once: a build or hire not yet made, or an upgrade still at its first level.</summary>
    private static IBuyable? NextPurchase(World world, Vector3 from) =>
        world.FindComponents<IBuyable>()
            .Where(b => !b.IsObjectBought && b.CurrentUpgrade <= 1 && b.CurrentPrice > 0)
            .OrderBy(b => Vector3.Distance(from, ((Component)b).Transform.Position))
            .FirstOrDefault();

    private static void Collect(Transform transform, HashSet<Type> used)
    {
        var components = new List<Component>();
        transform.SceneObject.GetComponents(components);
        foreach (var component in components)
        {
            used.Add(component.GetType());
        }
        foreach (var child in transform.Children)
        {
            Collect(child, used);
        }
    }

    private static IEnumerable<string> TemplateNames(string json) =>
        TemplateReference().Matches(json).Select(m => m.Groups[1].Value.Length > 0 ? m.Groups[1].Value : m.Groups[2].Value);

    [GeneratedRegex("\"template:(\\w+)|\"template\":\\s*\"(\\w+)\"")]
    private static partial Regex TemplateReference();
}
