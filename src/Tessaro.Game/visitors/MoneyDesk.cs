using Tessaro.Runtime;

namespace Tessaro;

/// <summary>Pays for every item collected at its return desk with banknotes laid out at the money point.</summary>
public sealed class MoneyDesk : Component
{
    private const int ORDER_PRICE = 30;

    [Authored] private OrdersReturnController _ordersPicker = null!;
    [Authored] private MoneyPile _moneyPile = null!;
    [Authored] private Transform _moneyPoint = null!;

    private readonly Action _onOrederPicked;

    public MoneyDesk()
    {
        _onOrederPicked = OnOrederPicked;
    }

    public void CreateMoney(int price) => _moneyPile.CreatePiles(_moneyPoint, price);

    protected override void OnEnabled() => _ordersPicker.OnPicked += _onOrederPicked;

    protected override void OnDisabled() => _ordersPicker.OnPicked -= _onOrederPicked;

    // Every collected item pays the same, whatever the desk's upgrades.
    private void OnOrederPicked() => CreateMoney(ORDER_PRICE);
}
