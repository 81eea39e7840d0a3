/*
 * Gives the content tests a component whose authored fields span plain numbers, a nested object
 * and optional references, and logs its object's path when it is created and enabled.
 */
namespace Tessaro.Runtime.Tests.Content;

internal sealed class Shelf : Component
{
    [Authored] public int _capacity = 1;
    [Authored] public float _putFrequency = 0.1f;
    [Authored] public ShelfGrid _grid = new();
    [Authored(Optional = true)] public PriceTable? _prices;
    [Authored(Optional = true)] public SceneObject? _spawn;
    [Authored(Optional = true)] public Machine? _spawnMachine;

    protected internal override void OnCreated() => World.Log.Info($"created {SceneObject.Path}");
    protected internal override void OnEnabled() => World.Log.Info($"enabled {SceneObject.Path}");
}
