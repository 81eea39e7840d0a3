using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>The banknotes; a returned banknote waits inactive under the pool's own object.</summary>
public sealed class MoneyPool : AbstractPool<Money>
{
    [Authored] private Money _prefab = null!;

    /// <summary>Hands the banknote out free-standing at scale 1, as a dynamic body with its collider on, whatever it was when returned.</summary>
    protected override void ActionOnGet(Money obj)
    {
        TakeOutOfPark(obj);
        obj.Transform.LocalScale = Vector3.One;
        obj.Body.IsKinematic = false;
        obj.Collider.Enabled = true;
    }

    protected override void ActionOnRelease(Money obj) => Park(obj);

    protected override void ActionOnDestroy(Money obj) => obj.SceneObject.Destroy();

    protected override Money Create() => World.Instantiate(_prefab.SceneObject).GetComponent<Money>()!;
}
