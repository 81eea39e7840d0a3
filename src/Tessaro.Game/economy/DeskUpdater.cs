using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// Walks a desk through its upgrade table: each level paid into the spending area is applied to
/// the desk and the next level's price is set, until the last row. Row 0 is the desk's own start.
/// </summary>
public sealed class DeskUpdater : Component, IBuyable, IPurchaseLevels
{
    [Authored] private BaseDesk _baseDesk = null!;
    [Authored] private DeskUpdateSettings _updateSettings = null!;
    [Authored] private MoneySpendArea _moneySpendArea = null!;

    private bool _restoredPastTable;

    /// <summary>Raised with each remaining price the spending area reports.</summary>
    public event Action<int>? OnPriceChange;

    /// <summary>Raised with the index of the level just applied.</summary>
    public event Action<int>? OnUpdateComplete;

    /// <summary>The index of the level being paid for, or of the last level once the table is done.</summary>
    public int CurrentUpdateIndex { get; private set; } = 1;

    public int UpdatesCount => _updateSettings.Updates.Count;
    public DeskUpdate CurrenUpdate => _updateSettings.Updates[CurrentUpdateIndex];

    /// <summary>Whether the last row has been applied.</summary>
    public bool IsTableDone { get; private set; }

    /// <summary>The desk's level counting its start as 1: the index being paid for, or the number of rows once done.</summary>
    public int CurrentLevel => IsTableDone ? UpdatesCount : CurrentUpdateIndex;

    /// <summary>Rows past the start that have been applied.</summary>
    public int LevelsBought => CurrentLevel - 1;

    public int LevelCount => UpdatesCount - 1;

    public int CurrentPrice => _moneySpendArea.CurrentPrice;
    public int CurrentUpgrade => CurrentUpdateIndex;
    public bool IsObjectBought => false;
    public bool IsSaveLoaded { get; set; }

    public void Buy()
    {
    }

    /// <summary>
    /// Re-applies the last completed level. A saved level past the table (the table was shortened
    /// since) restores the table's end rather than reading past it: the last row bought out, which
    /// the first frame then applies.
    /// </summary>
    public void SetUpgrade(int upgrade)
    {
        upgrade = UpgradeTable.ClampSavedLevel(this, upgrade, UpdatesCount - 1, out _restoredPastTable);
        if (upgrade < 2)
        {
            return;
        }
        CurrentUpdateIndex = upgrade - 1;
        Upgrade();
        CurrentUpdateIndex = upgrade;
    }

    /// <summary>Restores the remaining price; 0 for a level saved past the table, whose price belongs to no row of it.</summary>
    public void SetPrice(int price) => _moneySpendArea.SetPrice(_restoredPastTable ? 0 : price);

    protected override void OnEnabled() => _moneySpendArea.OnPriceChanged += PriceChange;

    protected override void OnDisabled() => _moneySpendArea.OnPriceChanged -= PriceChange;

    protected override void OnFirstFrame() =>
        _moneySpendArea.SetPrice(IsSaveLoaded ? _moneySpendArea.CurrentPrice : CurrenUpdate.Price);

    /// <summary>Each level sets capacity and model outright, so applying one twice changes nothing.</summary>
    private void Upgrade() => _baseDesk.UpdateMaxItems(CurrenUpdate.MaxItems, CurrentUpdateIndex);

    private void PriceChange(int price)
    {
        OnPriceChange?.Invoke(price);
        if (price != 0)
        {
            return;
        }
        Upgrade();
        var isLast = CurrentUpdateIndex >= UpdatesCount - 1;
        IsTableDone = isLast;
        OnUpdateComplete?.Invoke(CurrentUpdateIndex);
        if (!isLast)
        {
            CurrentUpdateIndex++;
            _moneySpendArea.SetPrice(CurrenUpdate.Price);
        }
    }
}
