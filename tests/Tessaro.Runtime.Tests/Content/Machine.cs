/*
 * A component with one field for each kind of reference the loader tests need; its callbacks log
 * the object's path, so tests can check the order of creation.
 */
namespace Tessaro.Runtime.Tests.Content;

internal sealed class Machine : Component
{
    [Authored] public float _speed = 1f;
    /// <summary>
    /// Not optional, so the checker reports it when empty.
    /// </summary>
    [Authored] public Shelf? _output;
    [Authored(Optional = true)] public Transform? _belt;
    [Authored(Optional = true)] public Shelf? _next;
    [Authored(Optional = true)] public ISign? _display;
    [Authored(Optional = true)] public List<Transform> _points = new();
    [Authored(Optional = true)] public SignShape[] _shapes = Array.Empty<SignShape>();

    protected internal override void OnCreated() => World.Log.Info($"created {SceneObject.Path}");
    protected internal override void OnEnabled() => World.Log.Info($"enabled {SceneObject.Path}");
}
