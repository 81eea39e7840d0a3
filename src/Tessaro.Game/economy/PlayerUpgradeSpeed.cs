using Tessaro.Runtime;

namespace Tessaro;

/// <summary>One level of the player's speed table.</summary>
public sealed class PlayerUpgradeSpeed
{
    [Authored] public int Price;

    /// <summary>The player's movement speed at this level, in world units per second.</summary>
    [Authored] public float Speed;
}
