using System.Numerics;
using Tessaro;
using Tessaro.Runtime;

namespace Tessaro.Bench;

/// <summary>
/// The late shop with a crowd, built by code on top of it before the first frame: lines of
/// visitors along the back of the floor, copies of its assistant working the same stops as the
/// first, and unlimited storages holding thousands of finished suits.
/// </summary>
internal static class Stress
{
    public const int Visitors = 200;
    public const int Assistants = 10;
    public const int Items = 5_000;

    private const int Lines = 10;
    private const float PlaceSpacing = 0.5f;
    private const int Storages = 5;

    public static TessaroGame Start(ContentSet content, int items = Items) => Start(content, new MemoryKeyValueStore(), items);

    /// <summary>The stress scene on <paramref name="store"/>, which gets the late shop's progress written into it first.</summary>
    public static TessaroGame Start(ContentSet content, IKeyValueStore store, int items = Items)
    {
        var game = LateShop.Start(content, store);
        var world = game.World;
        AddVisitorLines(world);
        AddAssistants(world);
        AddStoredSuits(world, game.Library.Templates["SuitClean"], items);
        return game;
    }

    // Two rows of five lines at the back of the floor, each line leading right, out of the player's lane.
    private static void AddVisitorLines(World world)
    {
        for (var i = 0; i < Lines; i++)
        {
            var head = world.CreateObject($"stressLine{i}");
            head.Transform.Position = new Vector3(i < Lines / 2 ? -11f : 0.5f, 0f, 5f + (i % (Lines / 2)) * 0.8f);
            head.AddComponent(new VisitorsQueue()
                .Set("_slotsCount", Visitors / Lines)
                .Set("_initialQueue", Visitors / Lines)
                .Set("_slotsDistance", PlaceSpacing)
                .Set("_queueDirection", Vector3.UnitX)
                .Set("_firstSlotPoint", head.Transform));
        }
    }

    // The copies keep the first assistant's references to its stops, so all of them work the same route.
    private static void AddAssistants(World world)
    {
        var first = world.FindComponents<AssistantTasks>().FirstOrDefault()
            ?? throw new InvalidOperationException("The late shop has no assistant at work to copy.");
        for (var i = 1; i < Assistants; i++)
        {
            var copy = world.Instantiate(first.SceneObject, first.Transform.Position, first.Transform.Rotation);
            copy.Name = $"stressAssistant{i}";
        }
    }

    private static void AddStoredSuits(World world, SceneObject suit, int items)
    {
        for (var s = 0; s < Storages; s++)
        {
            var pile = world.CreateObject($"stressStorage{s}");
            pile.Transform.Position = new Vector3(-10f + s * 5f, 0f, 8.5f);
            var place = pile.CreateChild("Place");
            var queue = new ItemsQueue()
                .Set("_unlimitedItemsCount", true)
                .Set("_rows", 10)
                .Set("_columns", 10)
                .Set("_placePoint", place.Transform);
            var storage = (ResourceStorage)pile.AddComponent(new ResourceStorage()
                .Set("_itemType", ItemType.SuitClean)
                .Set("_itemsQueue", queue));
            for (var i = 0; i < items / Storages; i++)
            {
                storage.PutItem(world.Instantiate(suit).GetComponent<Item>()!);
            }
        }
    }
}
