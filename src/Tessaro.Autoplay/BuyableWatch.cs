namespace Tessaro.Autoplay;

/// <summary>
/// Follows one buyable from outside: every fall of its price is money paid into it, and the
/// payment that brings the price to 0 completes a purchase of everything paid since the last one.
/// </summary>
internal sealed class BuyableWatch
{
    private readonly IBuyable _buyable;
    private int _lastPrice;
    private int _paidSincePurchase;

    public BuyableWatch(IBuyable buyable, string name)
    {
        _buyable = buyable;
        Name = name;
        _lastPrice = buyable.CurrentPrice;
    }

    public string Name { get; }

    /// <summary>A one-time purchase already made: nothing more will be paid into it.</summary>
    public bool IsDone => _buyable.IsObjectBought;

    /// <summary>Reads the buyable; returns the money paid since the last look, and the purchase it completed, if any.</summary>
    public int Look(double seconds, out Purchase? purchase)
    {
        purchase = null;
        var price = _buyable.CurrentPrice;
        // A price only rises when a new level's price is set, and that is not money paid.
        var paid = Math.Max(0, _lastPrice - price);
        _lastPrice = price;
        _paidSincePurchase += paid;
        if (price == 0 && paid > 0)
        {
            // A level's index moves on only when the last token lands; the level being paid for is the one bought.
            var level = _buyable.CurrentUpgrade;
            var what = level > 0 ? $"{Name} level {level + 1}" : Name;
            purchase = new Purchase(Math.Round(seconds, 2), what, _paidSincePurchase);
            _paidSincePurchase = 0;
        }
        return paid;
    }
}
