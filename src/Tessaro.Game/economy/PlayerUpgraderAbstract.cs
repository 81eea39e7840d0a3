using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// Walks one of the player's upgrade tables: each level paid into the spending area is applied to
/// the player, with an effect on the player, and the next level's price is set. Row 0 is the
/// player's own start; once the last row is applied the index equals the number of rows.
/// </summary>
[NeedsInScene(typeof(GameManager))]
public abstract class PlayerUpgraderAbstract : Component, IBuyable, IPurchaseLevels
{
    [Authored] private MoneySpendArea _moneySpendArea = null!;
    [Authored(Optional = true)] private SceneObject? _vfx;

    /// <summary>Raised with each remaining price the spending area reports.</summary>
    public event Action<int>? OnPriceChange;

    /// <summary>Raised after a level was applied, with the index already moved on.</summary>
    public event Action<int>? OnUpgradeComplete;

    /// <summary>The index of the row being paid for; the number of rows once the table is done.</summary>
    public int CurrentUpgradeIndex { get; private set; } = 1;

    public abstract int UpgradesCount { get; }
    public abstract int CurrentUpgradePrice { get; }

    public int LevelsBought => CurrentUpgradeIndex - 1;

    public int LevelCount => UpgradesCount - 1;

    public int CurrentPrice => _moneySpendArea.CurrentPrice;
    public int CurrentUpgrade => CurrentUpgradeIndex;
    public bool IsObjectBought => false;
    public bool IsSaveLoaded { get; set; }

    /// <summary>The player's scene object, looked up on every use.</summary>
    protected static SceneObject Player =>
        GameManager.Instance?.Player ?? throw new InvalidOperationException("A player upgrade needs the game manager and its player.");

    public void Buy()
    {
    }

    /// <summary>
    /// Re-applies the last bought row, without the effect. A saved level past the table (the table
    /// was shortened since) restores the table's end rather than reading past it.
    /// </summary>
    public void SetUpgrade(int upgrade)
    {
        upgrade = UpgradeTable.ClampSavedLevel(this, upgrade, UpgradesCount, out _);
        if (upgrade < 2)
        {
            return;
        }
        CurrentUpgradeIndex = upgrade - 1;
        Upgrade();
        CurrentUpgradeIndex = upgrade;
    }

    /// <summary>Restores the remaining price; at the table's end nothing is left to pay, whatever was saved with it.</summary>
    public void SetPrice(int price) => _moneySpendArea.SetPrice(CurrentUpgradeIndex >= UpgradesCount ? 0 : price);

    /// <summary>Applies row <see cref="CurrentUpgradeIndex"/> to the player, never lowering what the player already has.</summary>
    protected abstract void Upgrade();

    protected override void OnEnabled() => _moneySpendArea.OnPriceChanged += PriceChange;

    protected override void OnDisabled() => _moneySpendArea.OnPriceChanged -= PriceChange;

    protected override void OnFirstFrame() =>
        _moneySpendArea.SetPrice(IsSaveLoaded ? _moneySpendArea.CurrentPrice : CurrentUpgradePrice);

    private void PriceChange(int price)
    {
        OnPriceChange?.Invoke(price);
        if (price != 0 || CurrentUpgradeIndex >= UpgradesCount)
        {
            return;
        }
        Upgrade();
        PlayEffect();
        var applied = CurrentUpgradeIndex;
        CurrentUpgradeIndex++;
        if (applied < UpgradesCount - 1)
        {
            _moneySpendArea.SetPrice(CurrentUpgradePrice);
        }
        OnUpgradeComplete?.Invoke(CurrentUpgradeIndex);
    }

    /// <summary>The effect keeps the template's own placement, taken relative to the player, and ends itself.</summary>
    private void PlayEffect()
    {
        if (_vfx is null)
        {
            return;
        }
        var player = Player.Transform;
        World.InstantiateRelativeTo(_vfx, player, player);
    }
}
