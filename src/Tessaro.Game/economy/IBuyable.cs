namespace Tessaro;

/// <summary>
/// Something bought with money whose progress is saved. A saver restores it before its first
/// frame: either <see cref="Buy"/>, or <see cref="SetUpgrade"/> then <see cref="SetPrice"/>, and
/// in both cases then sets <see cref="IsSaveLoaded"/>; with nothing saved it calls nothing.
/// </summary>
public interface IBuyable
{
    /// <summary>The money still to pay for the current purchase or level.</summary>
    int CurrentPrice { get; }

    /// <summary>The index of the level being paid for; 0 for one-time purchases.</summary>
    int CurrentUpgrade { get; }

    /// <summary>Whether a one-time purchase is complete.</summary>
    bool IsObjectBought { get; }

    /// <summary>Set once a saved record has been restored: the first frame then keeps the restored price.</summary>
    bool IsSaveLoaded { set; }

    /// <summary>Puts the buyable in its bought end state at once, without payment or purchase effects.</summary>
    void Buy();

    void SetUpgrade(int upgrade);

    void SetPrice(int price);
}
