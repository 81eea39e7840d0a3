using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Save;

/// <summary>A buyable that notes every restore call, in order, and reports the state a test gives it.</summary>
internal sealed class RecordingBuyable : Component, IBuyable
{
    public List<string> Calls { get; } = new();

    public int CurrentPrice { get; set; } = 100;

    public int CurrentUpgrade { get; set; }

    public bool IsObjectBought { get; set; }

    public bool IsSaveLoaded
    {
        set => Calls.Add($"IsSaveLoaded={value}");
    }

    public void Buy() => Calls.Add("Buy");

    public void SetUpgrade(int upgrade) => Calls.Add($"SetUpgrade({upgrade})");

    public void SetPrice(int price) => Calls.Add($"SetPrice({price})");
}
