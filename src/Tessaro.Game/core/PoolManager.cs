using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// The one place through which the game reaches its pools: the three the scene names, and one per
/// item template, made under this object the first time an item of that template is taken.
/// </summary>
public sealed class PoolManager : Component
{
    [Authored] private VisitorsPool _visitorsPool = null!;
    [Authored] private TransformPool _moneySpendPool = null!;
    [Authored] private MoneyPool _moneyPickablePool = null!;

    private readonly Dictionary<Item, ItemPool> _itemPools = new(ReferenceEqualityComparer.Instance);

    public static PoolManager? Instance { get; private set; }

    public VisitorsPool VisitorsPool => _visitorsPool;

    /// <summary>The tokens that fly when money is spent.</summary>
    public TransformPool MoneySpendPool => _moneySpendPool;

    /// <summary>The banknotes that customers leave and the player picks up.</summary>
    public MoneyPool MoneyPickablePool => _moneyPickablePool;

    /// <summary>
    /// A copy of <paramref name="template"/>, active and free-standing at a world pose, at the
    /// template's own scale: from the template's pool, or made from the template where no pool manager runs.
    /// Give it back with <see cref="Item.Release"/>.
    /// </summary>
    public static Item TakeItem(World world, Item template, Vector3 position, Quaternion rotation)
    {
        if (Instance is not { } manager)
        {
            return world.Instantiate(template.SceneObject, position, rotation).GetComponent<Item>()!;
        }
        var item = manager.ItemPool(template).Get();
        item.Transform.SetPositionAndRotation(position, rotation);
        return item;
    }

    protected override void OnCreated() => Instance = this;

    // Items come and go one at a time and are made as they are first needed, so these pools fill
    // up as play goes on rather than all at once when they start.
    private ItemPool ItemPool(Item template)
    {
        if (!_itemPools.TryGetValue(template, out var pool))
        {
            var holder = SceneObject.CreateChild($"{template.SceneObject.Name} pool");
            pool = (ItemPool)holder.AddComponent(new ItemPool().Set("_prefab", template).Set("_useWarmUp", false));
            _itemPools.Add(template, pool);
        }
        return pool;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
