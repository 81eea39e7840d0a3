using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// A pile of items on a grid. Puts and picks are paced by two separate cooldowns that the queries
/// <see cref="CanPutItem"/> and <see cref="CanPickItem"/> fold in; callers test them before acting.
/// A put claims its cell at once, but the item counts as stored only from <see cref="OnPutResource"/> on.
/// </summary>
public abstract class ResourceStorageAbstract : Component, IValidatesAuthoredValues
{
    // The field both kinds of storage keep their grid in.
    private const string ITEMS_QUEUE_FIELD = "_itemsQueue";

    [Authored] private ItemType _itemType;
    [Authored] private float _putFrequency = 0.1f;
    [Authored] private float _pickFrequency = 0.1f;
    [Authored(Optional = true)] private PlayerItemsAnimator? _itemsAnimator;

    // Items jumping onto their cells, each with the cell it claimed and its use; recorded as they
    // land. An item destroyed or released in the air never lands, and its entry goes with the next put.
    private readonly List<(Item Item, int Uses, int Cell)> _landing = new();
    private readonly Action<object> _landed;

    // Cooldown runs, kept for reuse once ended; both kinds share them. A put's and a pick's are made
    // with the storage, so its first exchanges in play make none.
    private readonly List<StorageCooldown> _cooldowns = [new StorageCooldown(), new StorageCooldown()];
    private readonly Action<bool> _setPutCooldown;
    private readonly Action<bool> _setPickCooldown;

    protected ResourceStorageAbstract()
    {
        _landed = item => Landed((Item)item);
        _setPutCooldown = active => IsPutCooldownActive = active;
        _setPickCooldown = active => IsPickCooldownActive = active;
    }

    /// <summary>Raised when a put item has been recorded in its cell.</summary>
    public event Action? OnPutResource;

    /// <summary>Raised for each pick, also one that found nothing; <see cref="LastPickTookItem"/> tells which.</summary>
    public event Action? OnPickResource;

    /// <summary>Raised after <see cref="IncreaseMaxItemsCount"/>; not when an unlimited grid grows by itself.</summary>
    public event Action? OnMaxItemsCountChange;

    /// <summary>The kind this storage stands for; the storage itself never checks items against it.</summary>
    public ItemType ItemType => _itemType;

    public bool IsPutCooldownActive { get; private set; }
    public bool IsPickCooldownActive { get; private set; }

    /// <summary>Whether the pick last reported by <see cref="OnPickResource"/> took an item.</summary>
    public bool LastPickTookItem { get; private set; }
    public int ItemsCount => ItemsQueue.ItemsCount;
    public int MaxItemsCount => ItemsQueue.MaxItemsCount;
    public bool CanPutItem => !IsPutCooldownActive && ItemsQueue.CanPutItem;
    public bool CanPickItem => !IsPickCooldownActive && ItemsQueue.CanPickItem;

    protected abstract IItemsQueue ItemsQueue { get; }

    public IEnumerable<AuthoredValueProblem> ValidateAuthoredValues()
    {
        foreach (var problem in ItemsQueue.ValidateAuthoredValues())
        {
            yield return problem with { Field = problem.Field is null ? ITEMS_QUEUE_FIELD : $"{ITEMS_QUEUE_FIELD}.{problem.Field}" };
        }
    }

    /// <summary>
    /// Claims the lowest vacant cell for <paramref name="item"/> and places it there, by a jump when
    /// an animator is set, at once otherwise. Checks neither the cooldown nor the item's kind.
    /// </summary>
    public void PutItem(Item item)
    {
        StartRoutine(PutCooldownCoroutine());
        var queue = ItemsQueue;
        var cell = queue.FindVacantCell();
        if (cell < 0)
        {
            throw new InvalidOperationException($"Storage \"{SceneObject.Path}\" has no vacant cell; test CanPutItem before PutItem.");
        }
        var position = queue.LockItemCell(cell);
        if (_itemsAnimator is not null)
        {
            _landing.RemoveAll(static l => !l.Item.SceneObject.IsAlive || l.Item.Uses != l.Uses);
            _landing.Add((item, item.Uses, cell));
            _itemsAnimator.PutAnimation(item, queue.PlacePoint, position, _landed);
            return;
        }
        queue.ApplyPutPosition(item, position);
        Record(item, cell);
    }

    /// <summary>Takes the next item out; it stays where it lay, under the place point, for the caller to move.</summary>
    public Item? PickItem()
    {
        var item = TakeOne();
        StartRoutine(PickCooldownCoroutine());
        return item;
    }

    /// <summary>Takes up to <paramref name="count"/> items under one cooldown; slots past the last item stay empty.</summary>
    public Item?[] PickItems(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var items = new Item?[count];
        for (var i = 0; i < count; i++)
        {
            items[i] = TakeOne();
        }
        StartRoutine(PickCooldownCoroutine());
        return items;
    }

    /// <summary>Sets the capacity to the new total <paramref name="maxItemsCount"/>.</summary>
    public void IncreaseMaxItemsCount(int maxItemsCount)
    {
        ItemsQueue.IncreaseMaxItemsCount(maxItemsCount);
        OnMaxItemsCountChange?.Invoke();
    }

    // Puts are a put cooldown apart and a jump takes PUT_ANIM_DURATION, so no more items than this
    // are in the air at once: their landing list is made that big, and never grows in play.
    protected override void OnCreated()
    {
        ItemsQueue.Init();
        var inAir = _putFrequency > 0f ? (int)MathF.Ceiling(PlayerItemsAnimator.PUT_ANIM_DURATION / _putFrequency) + 1 : MaxItemsCount;
        _landing.EnsureCapacity(Math.Min(inAir, MaxItemsCount));
    }

    // Deactivating the object stops the cooldown routines before they can clear their flags; a
    // component that is only switched off keeps its routines, and they clear the flags themselves.
    protected override void OnDisabled()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            return;
        }
        IsPutCooldownActive = false;
        IsPickCooldownActive = false;
        foreach (var cooldown in _cooldowns)
        {
            cooldown.Abandon();
        }
    }

    private void Landed(Item item)
    {
        for (var i = 0; i < _landing.Count; i++)
        {
            if (_landing[i].Item == item && _landing[i].Uses == item.Uses)
            {
                var cell = _landing[i].Cell;
                _landing.RemoveAt(i);
                Record(item, cell);
                return;
            }
        }
    }

    private void Record(Item item, int cell)
    {
        ItemsQueue.PutItem(item, cell);
        OnPutResource?.Invoke();
    }

    private Item? TakeOne()
    {
        var item = ItemsQueue.PickItem();
        LastPickTookItem = item is not null;
        OnPickResource?.Invoke();
        return item;
    }

    private IEnumerator<Wait> PutCooldownCoroutine() => Cooldown(_setPutCooldown, _putFrequency);

    private IEnumerator<Wait> PickCooldownCoroutine() => Cooldown(_setPickCooldown, _pickFrequency);

    private StorageCooldown Cooldown(Action<bool> setFlag, float seconds)
    {
        foreach (var cooldown in _cooldowns)
        {
            if (cooldown.HasEnded)
            {
                return cooldown.Restart(setFlag, seconds);
            }
        }
        var fresh = new StorageCooldown();
        _cooldowns.Add(fresh);
        return fresh.Restart(setFlag, seconds);
    }
}
