namespace Tessaro.Game.Tests;

/// <summary>Restores a buyable the way a saver does before its first frame.</summary>
internal static class SavedProgress
{
    /// <summary>A saved level and the money still to pay for the next one.</summary>
    public static void RestoreSaved(this IBuyable buyable, int upgrade, int price)
    {
        buyable.SetUpgrade(upgrade);
        buyable.SetPrice(price);
        buyable.IsSaveLoaded = true;
    }

    /// <summary>A saved completed purchase.</summary>
    public static void RestoreBought(this IBuyable buyable)
    {
        buyable.Buy();
        buyable.IsSaveLoaded = true;
    }
}
