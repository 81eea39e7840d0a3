/*
 * Sets up one assistant's working route for tests: a source storage and a receiver storage with a
 * stop point beside each, and an assistant wired to both. It all lives in the world of an
 * ItemsScene, which this class owns and disposes. The constructor works in dependency order: the
 * item animator, the storages that use it, the two ends, then the assistant, which is brought to
 * life last. The static builders can also be used alone to put further ends or assistants into a
 * world.
 */
using System.Numerics;
using Tessaro.Game.Tests.Items;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Assistants;

/// <summary>
/// A test world with an assistant built in code as its template builds it, a source storage and
/// a receiver storage, each with the point the assistant stops at beside it.
/// </summary>
internal sealed class AssistantScene : IDisposable
{
    /// <summary>
    /// The stops lie 6 units apart along X, and each storage stands 1 unit further along Z than its
    /// stop, so the assistant halts beside it and not inside it.
    /// </summary>
    public static readonly Vector3 SourceStop = new(-3f, 0f, 0f);
    public static readonly Vector3 ReceiverStop = new(3f, 0f, 0f);

    private static readonly int MovingId = Animator.StringToHash("Moving");
    private static readonly int CarryingId = Animator.StringToHash("Carrying");

    public AssistantScene(int receiverCapacity = 6, float stoppingDistance = 0f)
    {
        // This has to come before the storages, because NewStorage hands this animator to each of
        // them.
        Jumps = Items.NewAnimator();
        SourceStorage = NewStorage(SourceStop + new Vector3(0f, 0f, 1f), 6);
        ReceiverStorage = NewStorage(ReceiverStop + new Vector3(0f, 0f, 1f), receiverCapacity);
        var source = NewEnd<AssistantSource>(World, SourceStorage, SourceStop);
        var receiver = NewEnd<AssistantReceiver>(World, ReceiverStorage, ReceiverStop);
        var root = NewAssistant(World, source, receiver, stoppingDistance);
        World.BringToLife(root);
        Assistant = root;
        Agent = root.GetComponent<NavAgent>()!;
        Animator = root.GetComponent<Animator>()!;
        Controller = root.GetComponent<AssistantController>()!;
        Tasks = root.GetComponent<AssistantTasks>()!;
        Hands = Controller.Hands;
    }

    /// <summary>An assistant not yet brought to life: its agent, animation state, hands, body and job.</summary>
    public static SceneObject NewAssistant(World world, AssistantSource source, AssistantReceiver receiver, float stoppingDistance = 0f)
    {
        // The template stays lifeless until BringToLife, so the caller gets an assistant whose
        // fields are all set before its components start. The fields are named by strings, so
        // renaming one in the game's code breaks this at run time and not at compile time.
        var root = world.CreateTemplate("assistant");
        var agent = root.AddComponent(new NavAgent { StoppingDistance = stoppingDistance });
        var animator = root.AddComponent<Animator>();
        var hands = root.CreateChild("hands").Transform;
        // The offset is local, so the hands, and an item held in them, travel and turn with the
        // assistant.
        hands.LocalPosition = new Vector3(0f, 1f, 0.4f);
        var controller = root.AddComponent<AssistantController>()
            .Set("_animator", animator)
            .Set("_navAgent", agent)
            .Set("_hands", hands);
        root.AddComponent<AssistantTasks>()
            .Set("_controller", controller)
            .Set("_source", source)
            .Set("_receiver", receiver);
        return root;
    }

    /// <summary>A live source or receiver for <paramref name="storage"/> whose stop point is at <paramref name="stop"/>.</summary>
    public static T NewEnd<T>(World world, ResourceStorage storage, Vector3 stop) where T : Component, new()
    {
        var root = world.CreateTemplate(typeof(T).Name);
        var point = root.CreateChild("stop").Transform;
        // The stop is given in world coordinates, independent of where the storage stands; both
        // fields are set before the end is brought to life.
        point.Position = stop;
        var end = root.AddComponent<T>().Set("_stopPoint", point).Set("_storage", storage);
        world.BringToLife(root);
        return end;
    }

    public ItemsScene Items { get; } = new();
    public World World => Items.World;
    public PlayerItemsAnimator Jumps { get; }
    public ResourceStorage SourceStorage { get; }
    public ResourceStorage ReceiverStorage { get; }
    public SceneObject Assistant { get; }
    public NavAgent Agent { get; }
    public Animator Animator { get; }
    public Transform Hands { get; }
    public AssistantController Controller { get; }
    public AssistantTasks Tasks { get; }

    public bool IsMoving => Animator.GetBool(MovingId);
    public bool IsCarrying => Animator.GetBool(CarryingId);

    /// <summary>The item in the assistant's hands, if any.</summary>
    public Item? Held => Hands.ChildCount > 0 ? Hands.Children[0].SceneObject.GetComponent<Item>() : null;

    /// <summary>
    /// Height is left out, so an offset of (3, 1, 4) counts as 5 units and a difference in Y cannot
    /// make an arrived assistant look far away.
    /// </summary>
    public float FlatDistanceTo(Vector3 point)
    {
        var offset = Assistant.Transform.Position - point;
        return new Vector2(offset.X, offset.Z).Length();
    }

    public void Dispose() => Items.Dispose();

    private ResourceStorage NewStorage(Vector3 position, int capacity)
    {
        // Both storages share the one animator in Jumps, while the capacity is set for each, so a
        // test can give the receiver little room and still have a source that holds 6.
        var storage = Items.NewStorage(grid: [("_maxItemsCount", capacity)], animator: Jumps);
        storage.Transform.Position = position;
        return storage;
    }
}
