using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests;

/// <summary>Starts the game through its entry point on the shipped settings and templates, with the test error policy.</summary>
internal static class TestGame
{
    public const string SceneName = "Test";

    private static readonly ContentSet Shipped = ContentSet.FromFolder(ContentFolder.Root);

    /// <summary>The shipped content plus, when given, a scene of its own (named <see cref="SceneName"/>).</summary>
    public static ContentSet Content(string? sceneJson = null)
    {
        var content = new ContentSet();
        content.Settings.AddRange(Shipped.Settings);
        content.Templates.AddRange(Shipped.Templates);
        return sceneJson is null ? content : content.AddScene(SceneName, sceneJson);
    }

    /// <summary>The game on the shipped content and, when given, a scene of its own and the store it starts with; any load error throws.</summary>
    public static TessaroGame Start(string? sceneJson = null, IKeyValueStore? store = null) =>
        TessaroGame.Start(
            Content(sceneJson),
            sceneJson is null ? null : SceneName,
            new GameServices { Store = store ?? new MemoryKeyValueStore(), Errors = ErrorPolicy.Rethrow });

    /// <summary>The shipped shop, loaded from the content folder, on <paramref name="store"/> or a fresh one; any load error throws.</summary>
    public static TessaroGame StartShipped(IKeyValueStore? store = null) =>
        TessaroGame.Start(
            ContentFolder.Root,
            TessaroGame.ShippedScene,
            new GameServices { Store = store ?? new MemoryKeyValueStore(), Errors = ErrorPolicy.Rethrow });

    /// <summary>An object of a started scene by its id path, "line/Order desk/Storage" say; each step names exactly one child.</summary>
    public static SceneObject Find(IReadOnlyList<SceneObject> roots, string path)
    {
        var parts = path.Split('/');
        var transform = roots.Single(r => r.Name == parts[0]).Transform;
        foreach (var part in parts.Skip(1))
        {
            transform = transform.Children.SingleOrDefault(c => c.SceneObject.Name == part)
                ?? throw new ArgumentException($"No object \"{path}\".", nameof(path));
        }
        return transform.SceneObject;
    }

    /// <inheritdoc cref="Find(IReadOnlyList{SceneObject}, string)"/>
    public static SceneObject Find(this TessaroGame game, string path) => Find(game.SceneRoots, path);

    /// <summary>Puts every purchase of the shop on the floor at once, whatever it waits for, for tests about buying rather than revealing.</summary>
    public static void ShowEveryPurchase(this TessaroGame game)
    {
        foreach (var item in game.World.FindComponents<ShopItem>(includeInactive: true))
        {
            item.SceneObject.SetActive(true);
        }
    }

    /// <summary>Stands the player still in the paying area at <paramref name="area"/>, which engages it.</summary>
    public static void StandIn(this TessaroGame game, Transform area)
    {
        var world = game.World;
        world.FindWithTag(GameManager.TAG_PLAYER)!.Transform.Position = area.Position;
        world.Input.ScriptedStick = new Vector2(0f, 0.01f);
        world.StepFrames(2);
        world.Input.ScriptedStick = null;
    }
}
