using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// The stack the player carries, bottom item first; its capacity and the full-stack label; and
/// whether the player counts as walking. Capacity is not enforced here: callers ask
/// <see cref="HasFreeSpace"/> before they add.
/// </summary>
public sealed class PlayerCarrier : Component, IValidatesAuthoredValues
{
    [Authored] private Joystick _joystick = null!;
    [Authored] private PlayerController _controller = null!;
    [Authored] private PlayerItemsAnimator _itemsAnimator = null!;
    [Authored] private Transform _hand = null!;
    [Authored] private Transform _maxLabel = null!;
    [Authored] private int _maxItems;
    [Authored] private float _maxLabelOffsetY;

    private readonly List<Item> _items = new();
    private readonly Action _onPickLanded;

    public PlayerCarrier()
    {
        _onPickLanded = ToggleMaxLabel;
    }

    public event Action? OnStop;
    public event Action? OnMove;

    /// <summary>Walking means either stick axis is off zero; an untouched stick reads exactly zero on both.</summary>
    public bool IsMoving { get; private set; }

    public int ItemsCount => _items.Count;
    public int MaxItemsCount => _maxItems;
    public bool HasFreeSpace => ItemsCount < _maxItems;
    public Transform Hand => _hand;

    /// <summary>Whether the stack holds a kind that cannot share a stack with <paramref name="itemType"/>; never when empty.</summary>
    public bool IsCarriesDifferentItemType(ItemType itemType) =>
        _items.Count > 0 && !_items[0].Type.CanCarryWith(itemType);

    public bool ContainsItem(ItemType itemType) => TopmostIndexOf(itemType) >= 0;

    /// <summary>
    /// The hand-space point at which <paramref name="item"/> would rest as the next item counted from
    /// zero. <see cref="PickItem"/> counts from one, so an item it picks lands one height higher.
    /// </summary>
    public Vector3 GetNextItemLocalPosition(Item item) => new(0f, item.Height * ItemsCount, 0f);

    /// <summary>
    /// Jumps <paramref name="item"/> onto the top of the stack. It counts at once; the full label is
    /// refreshed only when the jump lands. An item that cannot share the stack clears the stack first.
    /// </summary>
    public void PickItem(Item item)
    {
        if (IsCarriesDifferentItemType(item.Type))
        {
            ReleaseItems();
        }
        _controller.Carry(true);
        PlaySound(ClipType.PickItem);
        _items.Add(item);
        // Each item lands its own height times its place in the stack, not on the sum of the heights below.
        _itemsAnimator.PickAnimation(item, _hand, item.Height * ItemsCount, _onPickLanded);
    }

    /// <summary>Adds <paramref name="item"/> to the top where it stands: the caller places it.</summary>
    public void PickItemImmediate(Item item)
    {
        PlaySound(ClipType.PickItem);
        _items.Add(item);
        ToggleMaxLabel();
    }

    /// <summary>Picks a new copy of <paramref name="itemPrefab"/>, made at the hand so it hops into place.</summary>
    public void PickItemPrefab(Item itemPrefab)
    {
        PickItem(PoolManager.TakeItem(World, itemPrefab, _hand.Position, _hand.Rotation));
    }

    /// <summary>
    /// Takes the topmost item of exactly <paramref name="itemType"/> out of the stack and closes the
    /// gap. The item stays where it is, under the hand, for the caller to move away.
    /// </summary>
    public bool PullItem(ItemType itemType, [NotNullWhen(true)] out Item? pulledItem)
    {
        pulledItem = null;
        var index = TopmostIndexOf(itemType);
        if (index < 0)
        {
            return false;
        }
        pulledItem = _items[index];
        // A pick jump still in flight would go on steering the item after the caller has placed it.
        World.Tweens.Kill(pulledItem.SceneObject);
        _items.RemoveAt(index);
        if (_items.Count > 0)
        {
            ReorderItems(index);
        }
        else
        {
            _controller.Carry(false);
        }
        ToggleMaxLabel();
        PlaySound(ClipType.PutItem);
        return true;
    }

    public bool RemoveItem(ItemType itemType)
    {
        if (!PullItem(itemType, out var item))
        {
            return false;
        }
        item.Release();
        return true;
    }

    public void ClearAllItems()
    {
        ReleaseItems();
        _controller.Carry(false);
        ToggleMaxLabel();
    }

    /// <summary>A stack that holds nothing would always count as full.</summary>
    public IEnumerable<AuthoredValueProblem> ValidateAuthoredValues()
    {
        if (_maxItems < 1)
        {
            yield return new AuthoredValueProblem(nameof(_maxItems), $"the player carries at least 1 item, not {_maxItems}");
        }
    }

    public void SetMaxItems(int maxItems)
    {
        _maxItems = maxItems;
        MakeRoomForStack();
        ToggleMaxLabel();
    }

    protected override void OnCreated() => MakeRoomForStack();

    // A full stack, counted and under the hand, needs no more room than it was given here.
    private void MakeRoomForStack()
    {
        _items.EnsureCapacity(_maxItems);
        _hand.EnsureChildCapacity(_hand.ChildCount + Math.Max(0, _maxItems - _items.Count));
    }

    /// <summary>
    /// Shows the label exactly when the stack is at capacity, lifted above the top of the stack;
    /// its x and z are left to its place in the hierarchy.
    /// </summary>
    public void ToggleMaxLabel()
    {
        var label = _maxLabel.SceneObject;
        if (ItemsCount != _maxItems)
        {
            label.SetActive(false);
            return;
        }
        label.SetActive(true);
        var stackHeight = 0f;
        foreach (var item in _items)
        {
            stackHeight += item.Height;
        }
        var position = _maxLabel.Position;
        position.Y = _maxLabelOffsetY + stackHeight + _hand.Position.Y;
        _maxLabel.Position = position;
    }

    protected override void OnFrame()
    {
        var moving = _joystick.Horizontal != 0f || _joystick.Vertical != 0f;
        if (moving == IsMoving)
        {
            return;
        }
        IsMoving = moving;
        if (moving)
        {
            OnMove?.Invoke();
        }
        else
        {
            OnStop?.Invoke();
        }
    }

    /// <summary>Re-stacks from <paramref name="fromIndex"/> up, along world up, at once; the items below stay.</summary>
    private void ReorderItems(int fromIndex)
    {
        var position = fromIndex == 0 ? _hand.Position : _items[fromIndex - 1].Transform.Position;
        for (var i = fromIndex; i < _items.Count; i++)
        {
            position += Vector3.UnitY * _items[i].Height;
            _items[i].Transform.Position = position;
        }
    }

    private int TopmostIndexOf(ItemType itemType)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            if (_items[i].Type == itemType)
            {
                return i;
            }
        }
        return -1;
    }

    private static void PlaySound(ClipType clipType) => AudioController.Instance?.PlayOneShotSfx(clipType);

    private void ReleaseItems()
    {
        foreach (var item in _items)
        {
            item.Release();
        }
        _items.Clear();
    }
}
