using System.Globalization;
using System.Numerics;
using Tessaro.Game.Tests.Items;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Player;

/// <summary>
/// The game started on the shipped player template, placed with the on-screen controls and the
/// carrying capacity a test asks for, and helpers for storages with giving or receiving trigger volumes.
/// </summary>
internal sealed class PlayerScene : IDisposable
{
    public const float HandHeight = 1f;

    private readonly TessaroGame _game;

    public PlayerScene(int maxItems = 3, float maxLabelOffsetY = 0.5f, Vector3 playerPosition = default)
    {
        _game = TestGame.Start(string.Create(CultureInfo.InvariantCulture, $$"""
            [
              { "id": "Controls", "components": [ { "type": "Joystick" } ] },
              {
                "id": "Player", "template": "Player", "position": [{{playerPosition.X}}, {{playerPosition.Y}}, {{playerPosition.Z}}],
                "components": [
                  { "type": "PlayerController", "_joystick": "@Controls:Joystick" },
                  { "type": "PlayerCarrier", "_joystick": "@Controls:Joystick", "_maxItems": {{maxItems}}, "_maxLabelOffsetY": {{maxLabelOffsetY}} }
                ]
              }
            ]
            """));
        Items = new ItemsScene(_game.World);
        Controls = _game.SceneRoots[0];
        Joystick = Controls.GetComponent<Joystick>()!;
        Player = _game.SceneRoots[1];
        Mover = Player.GetComponent<CharacterMover>()!;
        Animator = Player.GetComponent<Animator>()!;
        Controller = Player.GetComponent<PlayerController>()!;
        Carrier = Player.GetComponent<PlayerCarrier>()!;
        Picker = Player.GetComponent<PlayerResourcePicker>()!;
        Hand = Player.Transform.Find("Hand")!;
        MaxLabel = Player.Transform.Find("MaxLabel")!.SceneObject;
    }

    public ItemsScene Items { get; }
    public World World => Items.World;
    public SceneObject Controls { get; }
    public Joystick Joystick { get; }
    public SceneObject Player { get; }
    public CharacterMover Mover { get; }
    public Animator Animator { get; }
    public PlayerController Controller { get; }
    public PlayerCarrier Carrier { get; }
    public PlayerResourcePicker Picker { get; }
    public Transform Hand { get; }
    public SceneObject MaxLabel { get; }

    public void Stick(float horizontal, float vertical) => World.Input.ScriptedStick = new Vector2(horizontal, vertical);

    public void ReleaseStick() => World.Input.ScriptedStick = null;

    /// <summary>A game manager whose controls are <paramref name="controls"/>, by default the stick's own object.</summary>
    public GameManager AddGameManager(SceneObject? controls = null)
    {
        var root = World.CreateTemplate("game manager");
        var manager = root.AddComponent<GameManager>().Set("_controls", controls ?? Controls);
        World.BringToLife(root);
        return manager;
    }

    public Item NewItem(ItemType type = ItemType.SuitDirty, float height = 0.2f) =>
        Items.NewItem(type).Set("_height", height);

    /// <summary>A lattice storage of <paramref name="type"/> at <paramref name="position"/> holding <paramref name="items"/> items.</summary>
    public ResourceStorage NewStorage(Vector3 position, int items, ItemType type = ItemType.SuitDirty, PlayerItemsAnimator? animator = null)
    {
        var storage = Items.NewStorage(animator: animator).Set("_itemType", type);
        storage.Transform.Position = position;
        Items.Fill(storage, items);
        return storage;
    }

    /// <summary>A giving volume over <paramref name="storage"/>: a trigger box around its position.</summary>
    public ResourcePickerByPlayerM NewGiver(ResourceStorageAbstract storage, float cooldown = 0.3f, bool canPickWhenStop = false, float size = 2f)
    {
        var volume = NewVolume(World, "giver", storage.Transform.Position, size);
        var giver = volume.AddComponent<ResourcePickerByPlayerM>()
            .Set("_storage", storage)
            .Set("_cooldown", cooldown)
            .Set("_canPickWhenStop", canPickWhenStop);
        World.BringToLife(volume);
        return giver;
    }

    /// <summary>A receiving volume over <paramref name="storage"/>, with a probe that notes the frame the player entered it.</summary>
    public (ResourcePickerFromPlayer Receiver, TriggerProbe Probe) NewReceiver(ResourceStorage storage, bool canPickWhenStop = false, float size = 2f)
    {
        var volume = NewVolume(World, "receiver", storage.Transform.Position, size);
        var receiver = volume.AddComponent<ResourcePickerFromPlayer>()
            .Set("_storage", storage)
            .Set("_canPickWhenStop", canPickWhenStop);
        var probe = volume.AddComponent<TriggerProbe>();
        World.BringToLife(volume);
        return (receiver, probe);
    }

    /// <summary>Puts the player at <paramref name="position"/> and steps until the physics has seen it there.</summary>
    public void TeleportPlayer(Vector3 position)
    {
        Player.Transform.Position = position;
        World.StepFrames(2);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>A template with a trigger box standing on the floor at <paramref name="position"/>, <paramref name="size"/> wide and deep.</summary>
    internal static SceneObject NewVolume(World world, string name, Vector3 position, float size = 2f)
    {
        var volume = world.CreateTemplate(name);
        volume.Transform.Position = position;
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(size, 2f, size);
        box.Center = new Vector3(0f, 1f, 0f);
        return volume;
    }
}
