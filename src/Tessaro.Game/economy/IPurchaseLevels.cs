namespace Tessaro;

/// <summary>
/// How much of a purchase is bought, in levels: a one-time purchase has one, an upgrade table one
/// per row past its start. The shop counts its progress and reveals what comes next with these.
/// </summary>
public interface IPurchaseLevels
{
    /// <summary>The levels bought so far; a level counts once its last payment has landed.</summary>
    int LevelsBought { get; }

    /// <summary>The levels there are to buy.</summary>
    int LevelCount { get; }
}
