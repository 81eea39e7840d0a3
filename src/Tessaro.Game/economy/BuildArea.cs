using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// A paying area for one building. While the player stands still inside, it takes money in steps
/// of at most <see cref="SPEND_STEP"/>, paced so that any run drains min(price, balance) in about
/// 20 × <c>_spendDelay</c> seconds; when the token of the last step lands, the building appears and
/// the area removes itself.
/// </summary>
[NeedsInScene(typeof(MoneyController))]
public sealed class BuildArea : Component, IBuyable, IPurchaseLevels, IValidatesAuthoredValues
{
    public const int SPEND_STEP = 5;

    private static readonly Vector3 TokenOffset = new(-0.5f, 0f, 0f);

    [Authored] private int _initialPrice = 200;
    [Authored] private float _spendDelay = 0.2f;
    [Authored] private SceneObject _buildObject = null!;
    [Authored] private TextLabel _priceText = null!;
    [Authored(Optional = true)] private PaidFill? _fill;

    private int _currentPrice;
    // The player's carrier, listened to for as long as the area is enabled, so that walking in and
    // out of it subscribes nothing; its stops and starts count only while the player is inside.
    private PlayerCarrier? _player;
    private bool _isPlayerInside;
    private bool _isObjectBought;
    private readonly Action _startBuying;
    private readonly Action _stopBuying;
    private readonly Action<int> _onTokenLanded;
    // Paying runs again every time the player stops in the area, so its routine body is kept.
    private readonly StepRoutine _spendMoney;

    public BuildArea()
    {
        _onTokenLanded = OnTokenLanded;
        _startBuying = StartBuying;
        _stopBuying = StopBuying;
        _spendMoney = new StepRoutine(SpendStep, default);
    }

    /// <summary>Raised when any build area is bought or restored as bought.</summary>
    public static event Action<BuildArea>? OnObjectBought;

    public int CurrentPrice => _currentPrice;
    public int CurrentUpgrade => 0;
    public bool IsObjectBought => _isObjectBought;
    public bool IsSaveLoaded { get; set; }
    public int LevelsBought => _isObjectBought ? 1 : 0;
    public int LevelCount => 1;

    /// <summary>Restores the area as bought: the building stands at once, without any of its appear animations.</summary>
    public void Buy()
    {
        _isObjectBought = true;
        Build();
        var animations = new List<ICreateAnimation>();
        _buildObject.GetComponents(animations);
        foreach (var animation in animations)
        {
            animation.DisableCreateAnimation();
        }
        SceneObject.Destroy();
        OnObjectBought?.Invoke(this);
    }

    public void SetUpgrade(int upgrade)
    {
    }

    /// <summary>Restores the remaining price; the label shows it on the first frame.</summary>
    public void SetPrice(int price) => _currentPrice = price;

    public IEnumerable<AuthoredValueProblem> ValidateAuthoredValues() => PriceLabels.CheckPrice(nameof(_initialPrice), _initialPrice);

    protected override void OnFirstFrame()
    {
        if (_isObjectBought)
        {
            return;
        }
        if (!IsSaveLoaded)
        {
            _currentPrice = _initialPrice;
        }
        ShowPrice(_currentPrice);
        // Saved while the last token was in flight: the money is gone, so the building is owed.
        if (_currentPrice == 0)
        {
            BuyObject();
        }
    }

    protected override void OnEnabled()
    {
        _player = GameManager.Instance?.Player?.GetComponent<PlayerCarrier>();
        if (_player is null)
        {
            World.Log.Warning($"BuildArea on \"{SceneObject.Path}\" found no player with a PlayerCarrier through the game manager, so nobody can pay in it.");
            return;
        }
        _player.OnStop += _startBuying;
        _player.OnMove += _stopBuying;
    }

    protected override void OnDisabled()
    {
        if (_player is not null)
        {
            _player.OnStop -= _startBuying;
            _player.OnMove -= _stopBuying;
        }
        _player = null;
        _isPlayerInside = false;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Tag != GameManager.TAG_PLAYER || other.SceneObject.GetComponent<PlayerCarrier>() is not { } carrier
            || carrier != _player)
        {
            return;
        }
        World.Log.Info("Player enter");
        _isPlayerInside = true;
        // Triggers are seen on physics steps, which not every frame has: a player who stopped in
        // the frame before the area noticed them has no stop left to tell it.
        if (!carrier.IsMoving)
        {
            StartBuying();
        }
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (other.SceneObject.Tag != GameManager.TAG_PLAYER)
        {
            return;
        }
        World.Log.Info("Player exit");
        StopAllRoutines();
        _isPlayerInside = false;
    }

    private void StartBuying()
    {
        if (_isPlayerInside)
        {
            StartRoutine(SpendMoneyCoroutine());
        }
    }

    private void StopBuying()
    {
        if (_isPlayerInside)
        {
            StopAllRoutines();
        }
    }

    /// <summary>The paying routine: the time between steps is set as it starts, from the price and the balance then.</summary>
    private IEnumerator<Wait> SpendMoneyCoroutine()
    {
        _spendMoney.Between = Wait.ForSeconds(_spendDelay / Math.Min(_currentPrice, MoneyController.Instance!.Amount) * 100f);
        return _spendMoney;
    }

    // The last step takes only what is left, so a price that is not a multiple of the step still ends at 0.
    private bool SpendStep()
    {
        var money = MoneyController.Instance!;
        if (_currentPrice < 1 || money.Amount < Math.Min(SPEND_STEP, _currentPrice))
        {
            return false;
        }
        var amount = Math.Min(SPEND_STEP, _currentPrice);
        money.SpendMoney(amount);
        _currentPrice -= amount;
        money.SpendAnimation(Transform.Position + TokenOffset, _onTokenLanded, _currentPrice);
        return true;
    }

    private void OnTokenLanded(int price)
    {
        ShowPrice(price);
        if (price == 0)
        {
            BuyObject();
        }
    }

    private void BuyObject()
    {
        if (_isObjectBought || _currentPrice != 0)
        {
            return;
        }
        _priceText.SceneObject.SetActive(false);
        _isObjectBought = true;
        Build();
        _isPlayerInside = false;
        SceneObject.Destroy();
        OnObjectBought?.Invoke(this);
    }

    /// <summary>The building stays when the area goes, and walkers plan their ways around it from now on.</summary>
    private void Build()
    {
        _buildObject.Transform.SetParent(Transform.Parent, keepWorldPose: true);
        _buildObject.SetActive(true);
        World.Navigation.MarkDirty();
    }

    private void ShowPrice(int price)
    {
        PriceLabels.ShowNumber(_priceText, "", price);
        _fill?.Show(price, _initialPrice);
    }
}
