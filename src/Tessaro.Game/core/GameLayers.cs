using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// The physics layers the game names, beyond the engine's "Default". Scenes and templates write
/// them by name; every world the game makes names them the same way.
/// </summary>
public static class GameLayers
{
    /// <summary>Banknotes lie on it, and only they, so the money picker's sphere search meets nothing else.</summary>
    public const int MONEY = 8;

    public static void Define(Layers layers) => layers.Define(MONEY, "Money");
}
