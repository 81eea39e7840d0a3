using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// The copies of one item template that characters, storages and machines have let go of. A
/// returned item stops every tween that was moving it and waits inactive under the pool; a taken
/// one is handed out active, free-standing and at the template's own scale, so nothing of its last
/// use (a shrink into a customer's hands, a jump cut short, the stack it sat on) carries over.
/// </summary>
public sealed class ItemPool : AbstractPool<Item>
{
    [Authored] private Item _prefab = null!;

    protected override void ActionOnGet(Item obj)
    {
        TakeOutOfPark(obj);
        obj.Transform.LocalScale = _prefab.Transform.LocalScale;
    }

    protected override void ActionOnRelease(Item obj)
    {
        World.Tweens.Kill(obj.SceneObject);
        obj.Retire();
        Park(obj);
    }

    protected override void ActionOnDestroy(Item obj) => obj.SceneObject.Destroy();

    protected override Item Create()
    {
        var item = World.Instantiate(_prefab.SceneObject).GetComponent<Item>()!;
        item.Pool = this;
        return item;
    }
}
