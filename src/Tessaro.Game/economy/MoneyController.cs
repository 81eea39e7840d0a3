using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// The player's money: one balance, shown on screen. It neither checks nor limits what is spent;
/// callers that must not overdraw check <see cref="Amount"/> first. Spending is shown by money
/// tokens that fly from the bank point to where the money goes.
/// </summary>
[NeedsInScene(typeof(PoolManager))]
public sealed class MoneyController : Component
{
    private const float SPEND_ANIM_DURATION = 0.6f;

    [Authored] private int _initialAmount;
    [Authored] private MoneyUI _ui = null!;
    [Authored] private Transform _bankPoint = null!;

    private readonly Stack<MoneyTokenFlight> _spareFlights = new();
    private readonly Action<object> _landed;
    private int _flightsMade;

    public MoneyController()
    {
        _landed = flight => Land((MoneyTokenFlight)flight);
    }

    public static MoneyController? Instance { get; private set; }

    /// <summary>Raised with each amount that comes into the account (banknotes collected), after the balance has grown.</summary>
    public event Action<int>? OnMoneyAdded;

    public int Amount { get; private set; }

    /// <summary>The balance of a game that has no saved money.</summary>
    public int InitialAmount => _initialAmount;

    public void SetAmount(int amount)
    {
        Amount = amount;
        UpdateUI();
    }

    /// <summary>Adds to the balance of the one account, whichever controller it is called on.</summary>
    public void AddMoney(int amount)
    {
        var account = Instance!;
        account.Amount += amount;
        account.UpdateUI();
        account.OnMoneyAdded?.Invoke(amount);
    }

    /// <summary>Takes from the balance of the one account without checking it, so the balance can fall below zero.</summary>
    public void SpendMoney(int amount)
    {
        var account = Instance!;
        account.Amount -= amount;
        account.UpdateUI();
    }

    /// <summary>
    /// Flies a money token from the bank point to <paramref name="targetPosition"/> in 0.6 s, then
    /// calls <paramref name="onCompleteAnimation"/> with <paramref name="landedValue"/> (what the
    /// caller wants to remember of this step, its price say) and only after that returns the token
    /// to its pool. Purely visual: the caller has already changed the balance. Each call flies its
    /// own token; one callback made once serves every step.
    /// </summary>
    public void SpendAnimation(Vector3 targetPosition, Action<int> onCompleteAnimation, int landedValue)
    {
        ArgumentNullException.ThrowIfNull(onCompleteAnimation);
        var flight = _spareFlights.Count > 0 ? _spareFlights.Pop() : NewFlight();
        flight.Token = PoolManager.Instance!.MoneySpendPool.Get();
        flight.OnLanded = onCompleteAnimation;
        flight.Value = landedValue;
        flight.Token.Position = _bankPoint.Position;
        flight.Token.MoveTo(targetPosition, SPEND_ANIM_DURATION).SetEase(Ease.Linear).SetRecyclable().OnComplete(_landed, flight);
    }

    protected override void OnCreated()
    {
        Instance = this;
        Amount = _initialAmount;
        UpdateUI();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    // A flight for each token the pool starts with, so that a new one is needed only when the pool
    // makes a new token too: while more tokens fly at once than ever before.
    protected override void OnFirstFrame()
    {
        var tokens = PoolManager.Instance!.MoneySpendPool.InitialSize;
        while (_flightsMade < tokens)
        {
            _spareFlights.Push(NewFlight());
        }
    }

    private MoneyTokenFlight NewFlight()
    {
        _flightsMade++;
        _spareFlights.EnsureCapacity(_flightsMade);
        return new MoneyTokenFlight();
    }

    private void UpdateUI() => _ui.SetAmount(Amount);

    private void Land(MoneyTokenFlight flight)
    {
        var (token, onLanded, value) = (flight.Token, flight.OnLanded, flight.Value);
        flight.Token = null!;
        flight.OnLanded = null!;
        _spareFlights.Push(flight);
        onLanded(value);
        PoolManager.Instance!.MoneySpendPool.Release(token);
    }
}
