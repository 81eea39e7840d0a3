using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Items;

/// <summary>A test world, or a given one, with helpers that build items, animators and storages in code.</summary>
internal sealed class ItemsScene(World? world = null) : IDisposable
{
    public World World { get; } = world ?? new TestWorld();

    public Item NewItem(ItemType type = ItemType.SuitDirty, Vector3 position = default)
    {
        var item = World.CreateObject($"item{World.Objects.Count()}").AddComponent<Item>().Set("_type", type).Set("_height", 0.18f);
        item.Transform.Position = position;
        return item;
    }

    public PlayerItemsAnimator NewAnimator() => World.CreateObject("animator").AddComponent<PlayerItemsAnimator>().Set("_jumpPower", 1f);

    /// <summary>A lattice storage whose place point is the child "place"; <paramref name="grid"/> sets grid fields by name.</summary>
    public ResourceStorage NewStorage(
        (string Field, object Value)[]? grid = null,
        PlayerItemsAnimator? animator = null,
        float putFrequency = 0.1f,
        float pickFrequency = 0.1f)
    {
        var root = World.CreateTemplate("storage");
        var queue = new ItemsQueue().Set("_placePoint", root.CreateChild("place").Transform);
        foreach (var (field, value) in grid ?? [])
        {
            queue.Set(field, value);
        }
        var storage = root.AddComponent<ResourceStorage>()
            .Set("_itemsQueue", queue)
            .Set("_itemsAnimator", animator)
            .Set("_putFrequency", putFrequency)
            .Set("_pickFrequency", pickFrequency);
        World.BringToLife(root);
        return storage;
    }

    /// <summary>A point storage with <paramref name="points"/> spawn points one unit apart along x.</summary>
    public ResourceStoragePoints NewPointStorage(int points)
    {
        var root = World.CreateTemplate("points storage");
        var queue = new ItemsQueuePoints()
            .Set("_placePoint", root.CreateChild("place").Transform)
            .Set("_spawnPoints", SpawnPoints(root, points));
        var storage = root.AddComponent<ResourceStoragePoints>().Set("_itemsQueue", queue);
        World.BringToLife(root);
        return storage;
    }

    public static Transform PlacePoint(ResourceStorageAbstract storage) => storage.Transform.Find("place")!;

    /// <summary>Puts <paramref name="count"/> new items, each as soon as the storage accepts it, and waits until all are stored.</summary>
    public List<Item> Fill(ResourceStorageAbstract storage, int count)
    {
        var items = new List<Item>();
        var target = storage.ItemsCount + count;
        for (var i = 0; i < count; i++)
        {
            Assert.True(World.StepUntil(() => storage.CanPutItem, 1f));
            var item = NewItem();
            storage.PutItem(item);
            items.Add(item);
        }
        Assert.True(World.StepUntil(() => storage.ItemsCount == target, 1f));
        Assert.True(World.StepUntil(() => !storage.IsPutCooldownActive, 1f));
        return items;
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds and returns how many it took.</summary>
    public int FramesUntil(Func<bool> condition, int limit = 600)
    {
        var frames = 0;
        while (!condition())
        {
            Assert.True(frames < limit, $"condition still false after {limit} frames");
            World.StepFrame();
            frames++;
        }
        return frames;
    }

    public void Dispose() => World.Dispose();

    private static Transform[] SpawnPoints(SceneObject root, int count)
    {
        var points = new Transform[count];
        for (var i = 0; i < count; i++)
        {
            points[i] = root.CreateChild($"spawn{i}").Transform;
            points[i].LocalPosition = new Vector3(i, 0f, 0f);
        }
        return points;
    }
}
