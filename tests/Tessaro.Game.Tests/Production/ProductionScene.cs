using System.Numerics;
using Tessaro.Game.Tests.Items;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Production;

/// <summary>
/// The game started on the shipped templates, whose garments the machines make, with helpers that
/// build spawners, consumers and processing machines in code.
/// </summary>
internal sealed class ProductionScene : IDisposable
{
    private readonly TessaroGame _game = TestGame.Start();
    private readonly ItemsScene _items;

    public ProductionScene()
    {
        _items = new ItemsScene(_game.World);
        Jumps = _items.NewAnimator();
    }

    public World World => _items.World;

    /// <summary>The item animator every storage and machine of the scene shares.</summary>
    public PlayerItemsAnimator Jumps { get; }

    /// <summary>The shipped template of a garment.</summary>
    public Item ItemTemplate(ItemType type) => _game.Library.Templates[type.ToString()].GetComponent<Item>()!;

    public Item NewItem(ItemType type = ItemType.SuitDirty) => _items.NewItem(type);

    public ResourceStorage NewStorage(int capacity = 6, bool animated = true, bool unlimited = false) =>
        _items.NewStorage(grid: [("_maxItemsCount", capacity), ("_unlimitedItemsCount", unlimited)], animator: animated ? Jumps : null);

    public List<Item> Fill(ResourceStorage storage, int count) => _items.Fill(storage, count);

    public int FramesUntil(Func<bool> condition, int limit = 600) => _items.FramesUntil(condition, limit);

    public int LiveItems(ItemType type) => World.FindComponents<Item>(includeInactive: true).Count(item => item.Type == type);

    public ResourceSpawner NewSpawner(Item template, ResourceStorageAbstract storage, float spawnFrequency = 1f)
    {
        var root = World.CreateTemplate("spawner");
        var spawner = root.AddComponent<ResourceSpawner>()
            .Set("_resourceItemPrefab", template)
            .Set("_spawnFrequency", spawnFrequency)
            .Set("_storage", storage);
        World.BringToLife(root);
        return spawner;
    }

    /// <summary>A simple consumer with an <see cref="Animator"/> and a <see cref="ResourceConsumerAnimation"/> on its object; it makes clean suits.</summary>
    public ResourceConsumer NewConsumer(ResourceStorage source, ResourceStorage output, float consumeFrequency = 1f, bool active = true)
    {
        var root = World.CreateTemplate("consumer");
        root.SetActive(active);
        var consumer = root.AddComponent<ResourceConsumer>()
            .Set("_producedItemPrefab", ItemTemplate(ItemType.SuitClean))
            .Set("_consumeFrequency", consumeFrequency)
            .Set("_sourceStorage", source)
            .Set("_outputStorage", output)
            .Set("_consumePoint", Point(root, "consume", new Vector3(0f, 1f, 0f)).Transform)
            .Set("_spawnPoint", Point(root, "spawn", new Vector3(0f, 1f, 1f)).Transform)
            .Set("_itemsAnimator", Jumps);
        var animator = root.AddComponent<Animator>();
        root.AddComponent<ResourceConsumerAnimation>().Set("_consumer", consumer).Set("_animator", animator);
        World.BringToLife(root);
        return consumer;
    }

    /// <summary>
    /// A washer or dryer with the components' default timings, laid out to show faults rather than
    /// as shipped (the shipped templates are loaded by <see cref="MachineTemplateTests"/>): its body
    /// carries the device and an animator and nothing that squashes it, so the device's shake can be
    /// measured; the effect is a child of the body shown at first, so an idle machine that hides it
    /// is caught; both props start hidden.
    /// </summary>
    public ProcessingMachine NewMachine(Type deviceType, ResourceStorage source, ResourceStorage output, ItemType produced)
    {
        var root = World.CreateTemplate(deviceType.Name);
        var body = root.CreateChild("body");
        var animator = body.AddComponent<Animator>();
        var vfx = body.CreateChild("vfx");
        var device = (DeviceAbstract)body.AddComponent((Component)Activator.CreateInstance(deviceType)!);
        device.Set("_vfx", vfx);
        if (device is Dryer)
        {
            device.Set("_animator", animator);
        }
        var propIn = Point(root, "propIn", Vector3.Zero);
        var propOut = Point(root, "propOut", Vector3.Zero);
        propIn.SetActive(false);
        propOut.SetActive(false);
        var conveyor = root.AddComponent<ConveyorAnimator>()
            .Set("_device", device)
            .Set("_startPoint", Point(root, "start", new Vector3(-2f, 0.5f, 0f)))
            .Set("_centerPoint", Point(root, "centre", new Vector3(0f, 0.5f, 0f)))
            .Set("_endPoint", Point(root, "end", new Vector3(2f, 0.5f, 0f)))
            .Set("_startedItem", propIn)
            .Set("_endItem", propOut);
        var machine = root.AddComponent<ResourceConsumerWithProcessing>()
            .Set("_producedItemPrefab", ItemTemplate(produced))
            .Set("_sourceStorage", source)
            .Set("_outputStorage", output)
            .Set("_consumePoint", Point(root, "consume", new Vector3(-2f, 0.5f, 0f)))
            .Set("_spawnPoint", Point(root, "spawn", new Vector3(2f, 0.5f, 0f)))
            .Set("_itemsAnimator", Jumps)
            .Set("_processorAnimator", conveyor);
        World.BringToLife(root);
        return new ProcessingMachine(machine, body, animator, vfx, propIn, propOut);
    }

    public void Dispose() => _game.Dispose();

    private static SceneObject Point(SceneObject parent, string name, Vector3 localPosition)
    {
        var point = parent.CreateChild(name);
        point.Transform.LocalPosition = localPosition;
        return point;
    }
}
