using Tessaro.Runtime;

namespace Tessaro;

/// <summary>One level of the player's carrying-capacity table.</summary>
public sealed class PlayerUpgradeCapacity
{
    [Authored] public int Price;

    /// <summary>How many items the player carries at this level.</summary>
    [Authored] public int Capacity;
}
