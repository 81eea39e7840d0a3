using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// Lays out a payment as banknotes taken from the pool, in one pile or two side by side along the
/// centre's forward axis, each banknote one step above the one before, alternating between piles.
/// </summary>
[NeedsInScene(typeof(PoolManager))]
public sealed class MoneyPile : Component, IValidatesAuthoredValues
{
    [Authored] private int _banknotePrice = 10;
    [Authored] private float _banknoteHeight = 0.16f;
    [Authored] private float _banknoteWidth = 0.5f;

    private readonly Vector3[] _pileCenters = new Vector3[2];
    // The banknotes laid out and not yet picked, each listened to once.
    private readonly List<Money> _waiting = new();
    private readonly Action _onBanknotePicked;
    private int _banknotsCount;

    public MoneyPile()
    {
        _onBanknotePicked = OnBanknotePicked;
    }

    /// <summary>Raised when the last banknote of the latest payment is picked.</summary>
    public event Action? OnAllMoneyPicked;

    /// <summary>Banknotes of the latest payment still to be picked; picks of earlier payments lower it too.</summary>
    public int BanknotsCount => _banknotsCount;

    // Room for every banknote the pool starts with, so a payment waits in the list without growing
    // it unless the pool too must make more banknotes than ever before.
    protected override void OnFirstFrame() => _waiting.EnsureCapacity(PoolManager.Instance!.MoneyPickablePool.InitialSize);

    /// <summary>
    /// Lays out banknotes worth <paramref name="price"/> around <paramref name="center"/>: as many
    /// as the banknote price goes into it, rounded up, the last one carrying the rest.
    /// </summary>
    public void CreatePiles(Transform center, int price)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(price);
        var count = (int)MathF.Ceiling((float)price / _banknotePrice);
        _banknotsCount = count;
        var piles = Math.Clamp(count, 1, 2);
        CalcPilesPositions(center, piles);
        var pool = PoolManager.Instance!.MoneyPickablePool;
        var remaining = price;
        for (var i = 0; i < count; i++)
        {
            var banknote = pool.Get();
            banknote.Transform.SetPositionAndRotation(_pileCenters[i % piles] + Vector3.UnitY * (i * _banknoteHeight), Quaternion.Identity);
            ListenForPick(banknote);
            banknote.Amount = Math.Min(_banknotePrice, remaining);
            remaining -= _banknotePrice;
        }
    }

    public IEnumerable<AuthoredValueProblem> ValidateAuthoredValues()
    {
        if (_banknotePrice <= 0)
        {
            yield return new AuthoredValueProblem(nameof(_banknotePrice), $"a banknote must be worth more than 0, not {_banknotePrice}");
        }
    }

    private void CalcPilesPositions(Transform center, int piles)
    {
        var middle = center.Position;
        if (piles == 1)
        {
            _pileCenters[0] = middle;
            return;
        }
        var halfWidth = center.Forward * (0.5f * _banknoteWidth);
        _pileCenters[0] = middle - halfWidth;
        _pileCenters[1] = middle + halfWidth;
    }

    /// <summary>Counts this one pick only: a banknote that comes back for a later payment belongs to that payment.</summary>
    private void ListenForPick(Money banknote)
    {
        banknote.OnPicked += _onBanknotePicked;
        _waiting.Add(banknote);
    }

    // A picked banknote is back in its pool, inactive, when it tells of its pick, and nothing takes
    // it out again meanwhile: that is how the one that was picked is told from those still lying.
    private void OnBanknotePicked()
    {
        for (var i = _waiting.Count - 1; i >= 0; i--)
        {
            var banknote = _waiting[i];
            if (!banknote.SceneObject.ActiveSelf)
            {
                banknote.OnPicked -= _onBanknotePicked;
                _waiting.RemoveAt(i);
            }
        }
        _banknotsCount--;
        if (_banknotsCount == 0)
        {
            OnAllMoneyPicked?.Invoke();
        }
    }
}
