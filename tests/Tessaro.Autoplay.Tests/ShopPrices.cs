namespace Tessaro.Autoplay.Tests;

/// <summary>
/// What the shipped shop asks for each of its buyables, by unique id, and the balance a new game
/// starts with: enough to tell from saved records how much money has gone into the shop.
/// </summary>
internal sealed class ShopPrices
{
    private readonly Dictionary<string, (int[] Rows, bool IsTable, bool IsDesk)> _byId = new();

    public int InitialBalance { get; private init; }

    public static ShopPrices OfShippedShop()
    {
        using var game = TessaroGame.Start(ContentFolder.Root, TessaroGame.ShippedScene, new GameServices());
        var prices = new ShopPrices { InitialBalance = MoneyController.Instance!.InitialAmount };
        foreach (var buyable in game.World.FindComponents<IBuyable>(includeInactive: true))
        {
            var id = ((Component)buyable).SceneObject.GetComponent<UniqueId>()!.ID;
            prices._byId[id] = buyable switch
            {
                DeskUpdater desk => (((DeskUpdateSettings)desk.Get("_updateSettings")!).Updates.Select(u => u.Price).ToArray(), true, true),
                PlayerUpgraderSpeed speed => (((PlayerUpgradeSpeedSettings)speed.Get("_upgradeSettings")!).Upgrades.Select(u => u.Price).ToArray(), true, false),
                PlayerUpgraderCapacity capacity => (((PlayerUpgradeCapacitySettings)capacity.Get("_upgradeSettings")!).Upgrades.Select(u => u.Price).ToArray(), true, false),
                _ => ([(int)((Component)buyable).Get("_initialPrice")!], false, false),
            };
        }
        return prices;
    }

    /// <summary>
    /// The money paid into the buyable <paramref name="id"/> by the time its record was saved:
    /// every level before the one being paid for and what of that one is paid, or for a one-time
    /// purchase, its price less what is left of it.
    /// </summary>
    public int Paid(string id, BuyableObj record)
    {
        var (rows, isTable, isDesk) = _byId[id];
        if (!isTable)
        {
            return record.isBought ? rows[0] : rows[0] - record.money;
        }
        // A desk stays on its last row once done; a player upgrade moves past it.
        var level = Math.Clamp(record.upgrade, 1, isDesk ? rows.Length - 1 : rows.Length);
        var paid = rows.Skip(1).Take(level - 1).Sum();
        return level < rows.Length ? paid + rows[level] - record.money : paid;
    }
}
