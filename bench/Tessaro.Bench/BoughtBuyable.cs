using Tessaro;

namespace Tessaro.Bench;

/// <summary>A one-time purchase already paid for, whose removal saves progress as a completed build does.</summary>
internal sealed class BoughtBuyable : Runtime.Component, IBuyable
{
    public int CurrentPrice => 0;
    public int CurrentUpgrade => 0;
    public bool IsObjectBought => true;
    public bool IsSaveLoaded { get; set; }

    public void Buy()
    {
    }

    public void SetUpgrade(int upgrade)
    {
    }

    public void SetPrice(int price)
    {
    }
}
