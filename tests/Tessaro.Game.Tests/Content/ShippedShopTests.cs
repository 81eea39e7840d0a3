using System.Text.RegularExpressions;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Content;

/// <summary>What the shipped shop is made of.</summary>
public partial class ShippedShopTests
{
    // Kinds that have no place in this shop: FoodSource marks the rooms of a shop with several,
    // and nothing in the game listens to it.
    private static readonly HashSet<Type> NotInThisShop = [typeof(FoodSource)];

    // Kinds the game makes in code as it runs: the pool manager makes an item pool for each item template.
    private static readonly HashSet<Type> MadeInPlay = [typeof(ItemPool)];

    [Fact]
    public void Every_component_kind_of_the_game_is_used_by_the_shipped_shop_or_a_template_it_places_or_names()
    {
        using var game = TestGame.StartShipped();
        var used = new HashSet<Type>();
        foreach (var root in game.SceneRoots)
        {
            Collect(root.Transform, used);
        }
        // Templates named by the scene (items, effects, visitors) are made from while the game runs.
        var named = new Queue<string>(TemplateNames(File.ReadAllText(Path.Combine(ContentFolder.Root, "scenes", TessaroGame.ShippedScene + ".json"))));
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
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract && !NotInThisShop.Contains(t) && !MadeInPlay.Contains(t));
        // A base kind that the game also uses as it is counts through its kinds: a plain area or
        // tutorial point has nothing to do in this shop that its subclasses do not.
        Assert.Empty(kinds.Where(k => !used.Any(k.IsAssignableFrom)).Select(k => k.Name));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Nowhere_on_the_floor_does_the_player_stand_in_two_areas_that_act_on_it(bool everythingBuilt)
    {
        var store = new MemoryKeyValueStore();
        if (everythingBuilt)
        {
            using var late = TestGame.StartShipped(store);
            foreach (var buyable in late.World.FindComponents<IBuyable>(includeInactive: true))
            {
                buyable.IsSaveLoaded = true;
                buyable.SetUpgrade(int.MaxValue);
                buyable.Buy();
            }
            late.World.SetAppPaused(true);
        }
        using var game = TestGame.StartShipped(store);
        var world = game.World;
        world.StepFrames(2);
        // Every purchase on the floor at once, as none of them is bought yet or all of them are.
        game.ShowEveryPurchase();
        world.StepFrame();
        var width = 2f * GameManager.Instance!.Player!.GetComponent<CharacterMover>()!.Radius;
        var areas = world.FindComponents<AcviteArea>().Select(a => a.SceneObject)
            .Concat(world.FindComponents<BuildArea>().Select(b => b.SceneObject))
            .Concat(world.FindComponents<ResourcePickerByPlayerM>().Select(g => g.SceneObject))
            .Concat(world.FindComponents<ResourcePickerFromPlayer>().Select(t => t.SceneObject))
            .Distinct()
            .Select(o => (o.Path, Bounds: o.Components.OfType<Collider>().Single(c => c.IsTrigger).WorldBounds))
            .ToList();

        var crowded = new List<string>();
        for (var i = 0; i < areas.Count; i++)
        {
            for (var j = i + 1; j < areas.Count; j++)
            {
                var (a, b) = (areas[i].Bounds, areas[j].Bounds);
                var gapX = MathF.Max(a.Min.X - b.Max.X, b.Min.X - a.Max.X);
                var gapZ = MathF.Max(a.Min.Z - b.Max.Z, b.Min.Z - a.Max.Z);
                if (MathF.Max(gapX, gapZ) < width - 0.01f)
                {
                    crowded.Add($"{areas[i].Path} and {areas[j].Path}, {MathF.Max(gapX, gapZ):0.00} apart");
                }
            }
        }
        Assert.True(crowded.Count == 0, string.Join("\n", crowded));
    }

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
