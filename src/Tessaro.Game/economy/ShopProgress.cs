using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// The shop's purchases as the player meets them: the <see cref="ShopItem"/>s under this object,
/// each shown once what it waits for is bought. Nothing of it is saved: on the first frame it shows
/// exactly what the restored purchases imply, quietly; later, whatever a purchase makes due appears
/// with a burst and the camera glides over to it. It also counts the shop's levels, names the next
/// goal within reach and tells when the last level is bought.
/// </summary>
public sealed class ShopProgress : Component, IValidatesAuthoredValues
{
    [Authored(Optional = true)] private SceneObject? _revealEffect;
    [Authored] private float _glideSeconds = 1.6f;

    private readonly List<ShopItem> _items = new();
    private bool _placed;
    private bool _wasComplete;

    /// <summary>Raised for each item as it appears in play; items shown from the start or by restored progress are not announced.</summary>
    public event Action<ShopItem>? OnRevealed;

    /// <summary>Raised in the frame the last level of the shop is bought in play; a shop restored complete never raises it.</summary>
    public event Action? OnCompleted;

    public IReadOnlyList<ShopItem> Items => _items;

    /// <summary>Whether the shop has shown what is on sale: from the end of the first frame on.</summary>
    public bool IsPlaced => _placed;

    /// <summary>Levels bought over every item.</summary>
    public int LevelsBought => Sum(static item => item.LevelsBought);

    /// <summary>Levels there are to buy over every item.</summary>
    public int LevelCount => Sum(static item => item.LevelCount);

    public bool IsComplete => LevelsBought >= LevelCount;

    /// <summary>The shown purchase with the lowest price still to pay; none once everything is bought, or before the shop has shown what is on sale.</summary>
    public ShopItem? NextGoal
    {
        get
        {
            if (!IsPlaced)
            {
                return null;
            }
            ShopItem? next = null;
            foreach (var item in _items)
            {
                if (IsShown(item) && !item.IsComplete && item.Buyable is { CurrentPrice: > 0 } buyable
                    && (next is null || buyable.CurrentPrice < next.Buyable!.CurrentPrice))
                {
                    next = item;
                }
            }
            return next;
        }
    }

    /// <summary>Whether the item is on the floor now (a bought one-time purchase has gone, and counts as not shown).</summary>
    public static bool IsShown(ShopItem item) => item.SceneObject.IsAlive && item.SceneObject.ActiveSelf;

    public IEnumerable<AuthoredValueProblem> ValidateAuthoredValues()
    {
        var sold = new List<IBuyable>();
        SceneObject.GetComponentsInChildren(sold, includeInactive: true);
        foreach (var buyable in sold)
        {
            var owner = ((Component)buyable).SceneObject;
            if (owner.GetComponent<ShopItem>() is null)
            {
                yield return new AuthoredValueProblem(null, $"\"{owner.Path}\" is sold here but has no ShopItem: the shop would neither reveal nor count it");
            }
        }
    }

    protected override void OnCreated() => SceneObject.GetComponentsInChildren(_items, includeInactive: true);

    protected override void OnLateFrame()
    {
        // Every item has had its first frame by now, restored ones included, so their levels are their own.
        if (!_placed)
        {
            _placed = true;
            foreach (var item in _items)
            {
                if (item.SceneObject.IsAlive)
                {
                    item.SceneObject.SetActive(item.IsDue || item.LevelsBought > 0);
                }
            }
            _wasComplete = IsComplete;
            return;
        }
        RevealDue();
        if (!_wasComplete && IsComplete)
        {
            _wasComplete = true;
            OnCompleted?.Invoke();
        }
    }

    private void RevealDue()
    {
        var revealed = 0;
        var centre = Vector3.Zero;
        foreach (var item in _items)
        {
            var o = item.SceneObject;
            if (!o.IsAlive || o.ActiveSelf || !item.IsDue)
            {
                continue;
            }
            o.SetActive(true);
            Spotlight.Burst(World, _revealEffect, item.Transform);
            centre += item.Transform.Position;
            revealed++;
            OnRevealed?.Invoke(item);
        }
        if (revealed > 0)
        {
            // Items revealed together are shown together.
            Spotlight.Glide(World, centre / revealed, _glideSeconds);
        }
    }

    private int Sum(Func<ShopItem, int> levels)
    {
        var sum = 0;
        foreach (var item in _items)
        {
            sum += levels(item);
        }
        return sum;
    }
}
