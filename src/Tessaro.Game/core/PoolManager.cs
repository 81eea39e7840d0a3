using Tessaro.Runtime;

namespace Tessaro;

/// <summary>The one place through which the game reaches its three pools.</summary>
public sealed class PoolManager : Component
{
    [Authored] private VisitorsPool _visitorsPool = null!;
    [Authored] private TransformPool _moneySpendPool = null!;
    [Authored] private MoneyPool _moneyPickablePool = null!;

    public static PoolManager? Instance { get; private set; }

    public VisitorsPool VisitorsPool => _visitorsPool;

    /// <summary>The tokens that fly when money is spent.</summary>
    public TransformPool MoneySpendPool => _moneySpendPool;

    /// <summary>The banknotes that customers leave and the player picks up.</summary>
    public MoneyPool MoneyPickablePool => _moneyPickablePool;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
