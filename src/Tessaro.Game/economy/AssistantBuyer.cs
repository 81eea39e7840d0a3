using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// A hiring spot: once its price is paid into the spending area, the assistant waiting inactive
/// under the spot is released into the shop and starts working, an effect plays, and the spot goes.
/// </summary>
public sealed class AssistantBuyer : Component, IBuyable, IPurchaseLevels, IValidatesAuthoredValues
{
    [Authored] private int _initialPrice;
    [Authored] private SceneObject _assistant = null!;
    [Authored(Optional = true)] private SceneObject? _vfx;
    [Authored] private MoneySpendArea _moneySpendArea = null!;
    [Authored] private TextLabel _priceText = null!;

    public int CurrentPrice => _moneySpendArea.CurrentPrice;
    public int CurrentUpgrade => 0;
    public bool IsObjectBought { get; private set; }
    public bool IsSaveLoaded { get; set; }
    public int LevelsBought => IsObjectBought ? 1 : 0;
    public int LevelCount => 1;

    /// <summary>Restores the assistant as hired, without the effect, and removes the spot.</summary>
    public void Buy()
    {
        IsObjectBought = true;
        CreateAssistant();
        SceneObject.Destroy();
    }

    public void SetUpgrade(int upgrade)
    {
    }

    public void SetPrice(int price)
    {
        _moneySpendArea.SetPrice(price);
        UpdateUI(price);
    }

    public IEnumerable<AuthoredValueProblem> ValidateAuthoredValues() => PriceLabels.CheckPrice(nameof(_initialPrice), _initialPrice);

    protected override void OnEnabled() => _moneySpendArea.OnPriceChanged += PriceChange;

    protected override void OnDisabled() => _moneySpendArea.OnPriceChanged -= PriceChange;

    protected override void OnFirstFrame()
    {
        if (!IsSaveLoaded)
        {
            _moneySpendArea.SetPrice(_initialPrice);
            return;
        }
        // Saved while the last token was in flight: the money is gone, so the assistant is owed.
        if (!IsObjectBought && CurrentPrice == 0)
        {
            Hire();
        }
    }

    private void PriceChange(int price)
    {
        UpdateUI(price);
        if (price == 0 && !IsObjectBought)
        {
            Hire();
        }
    }

    private void Hire()
    {
        IsObjectBought = true;
        CreateAssistant();
        FireVFX();
        SceneObject.Destroy();
    }

    private void UpdateUI(int price) => PriceLabels.ShowPrice(_priceText, price);

    /// <summary>The assistant stands where it waited, on its own at the top of the scene, and its work begins.</summary>
    private void CreateAssistant() => Release(_assistant);

    private void FireVFX()
    {
        if (_vfx is not null)
        {
            Release(_vfx);
        }
    }

    private static void Release(SceneObject target)
    {
        target.SetActive(true);
        target.Transform.SetParent(null, keepWorldPose: true);
    }
}
