using Tessaro.Runtime;

namespace Tessaro;

/// <summary>Bare objects such as the flying money tokens; a returned one waits inactive where it landed.</summary>
public sealed class TransformPool : AbstractPool<Transform>
{
    [Authored] private SceneObject _prefab = null!;

    protected override void ActionOnGet(Transform obj) => obj.SceneObject.SetActive(true);

    protected override void ActionOnRelease(Transform obj) => obj.SceneObject.SetActive(false);

    protected override void ActionOnDestroy(Transform obj) => obj.SceneObject.Destroy();

    protected override Transform Create() => World.Instantiate(_prefab).Transform;
}
