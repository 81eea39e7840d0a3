using Tessaro.Runtime;

namespace Tessaro.Autoplay;

/// <summary>Something to buy and the floor volume the player stands in to pay for it.</summary>
internal sealed record PayingArea(IBuyable Buyable, SceneObject Area, Bounds Bounds)
{
    /// <summary>What a person reads on it: its caption, else its object's name.</summary>
    public string Name => Naming.Of(Area);

    /// <summary>Whether paying here still buys something: it is on the floor, not bought, and has a price left.</summary>
    public bool IsUseful => Area.IsAlive && Area.ActiveInHierarchy && !Buyable.IsObjectBought && Buyable.CurrentPrice > 0;
}
