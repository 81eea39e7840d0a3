using Tessaro.Runtime;

namespace Tessaro;

/// <summary>What a shop item waits for: this many levels of another purchase bought.</summary>
public sealed class RevealCondition
{
    [Authored] private ShopItem _purchase = null!;
    [Authored] private int _levels = 1;

    public ShopItem Purchase => _purchase;
    public int Levels => _levels;

    public bool IsMet => _purchase.LevelsBought >= _levels;
}
