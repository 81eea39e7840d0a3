using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// A paying area: while its activation area is engaged it takes money into <see cref="CurrentPrice"/>,
/// at most one step each cooldown, never more than the balance. Each step's new price is reported
/// through <see cref="OnPriceChanged"/> when its money token lands, so an owner completes its
/// purchase with the last token. What is bought is the owner's business.
/// </summary>
[NeedsInScene(typeof(MoneyController))]
public sealed class MoneySpendArea : Component, IValidatesAuthoredValues
{
    [Authored] private int _spendStep = 10;
    [Authored] private float _cooldownSeconds = 0.4f;
    [Authored] private AcviteArea _acviteArea = null!;
    [Authored] private SceneObject _moneySpendPoint = null!;

    private readonly Action<int> _report;

    public MoneySpendArea()
    {
        _report = Report;
    }

    private bool _isActive;
    private float _cooldown;

    /// <summary>Raised with the new remaining price: at once by <see cref="SetPrice"/>, and as each step's token lands.</summary>
    public event Action<int>? OnPriceChanged;

    public int CurrentPrice { get; private set; }

    /// <summary>The price given by the last <see cref="SetPrice"/>: the whole price of what is being paid for.</summary>
    public int LastSetPrice { get; private set; }

    /// <summary>
    /// The price reported last. An owner may set a new price from inside a report, so a listener
    /// that reads this, rather than the report's own argument, never goes back to the older one.
    /// </summary>
    public int ReportedPrice { get; private set; }

    /// <summary>Sets and reports a new price and switches spending off until the activation area engages again.</summary>
    public void SetPrice(int price)
    {
        _isActive = false;
        CurrentPrice = price;
        LastSetPrice = price;
        Report(price);
    }

    public IEnumerable<AuthoredValueProblem> ValidateAuthoredValues()
    {
        if (_spendStep < 1)
        {
            yield return new AuthoredValueProblem(nameof(_spendStep), $"a paying step takes at least 1, not {_spendStep}");
        }
    }

    protected override void OnEnabled()
    {
        _acviteArea.OnActivate += Activate;
        _acviteArea.OnDeactivate += Deactivate;
    }

    protected override void OnDisabled()
    {
        _acviteArea.OnActivate -= Activate;
        _acviteArea.OnDeactivate -= Deactivate;
    }

    protected override void OnFrame()
    {
        if (_cooldown > 0f)
        {
            _cooldown -= World.Time.DeltaTime;
        }
        if (_isActive && _cooldown <= 0f && CurrentPrice >= 1 && MoneyController.Instance!.Amount >= 1)
        {
            SpendStep();
            _cooldown = _cooldownSeconds;
        }
    }

    private void Activate() => _isActive = true;

    private void Deactivate() => _isActive = false;

    private void SpendStep()
    {
        var money = MoneyController.Instance!;
        var amount = Math.Min(Math.Min(_spendStep, CurrentPrice), money.Amount);
        money.SpendMoney(amount);
        CurrentPrice -= amount;
        money.SpendAnimation(_moneySpendPoint.Transform.Position, _report, CurrentPrice);
    }

    private void Report(int price)
    {
        ReportedPrice = price;
        OnPriceChanged?.Invoke(price);
    }
}
