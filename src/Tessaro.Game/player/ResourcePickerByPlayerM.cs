using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// Gives the player one item of its storage every <c>_cooldown</c> seconds while giving is started.
/// A tick at which the storage cannot give gives nothing; the timer ticks on until giving stops.
/// </summary>
public sealed class ResourcePickerByPlayerM : Component, IResourcePickerByPlayer
{
    [Authored] private float _cooldown = 0.3f;
    [Authored] private bool _canPickWhenStop;
    [Authored] private ResourceStorageAbstract _storage = null!;

    private readonly RepetableTimerM _repetableTimer = new();
    private Action<Item>? _onPickCallback;

    public bool IsActive { get; private set; }

    /// <summary>The storage it gives from.</summary>
    public ResourceStorageAbstract Storage => _storage;
    public bool CanPickWhenStop => _canPickWhenStop;
    public ItemType ItemType => _storage.ItemType;
    public bool CanPickItem => _storage.CanPickItem;

    /// <summary>
    /// The timer starts only when the storage holds items; an empty storage starts it when its next
    /// item arrives. A storage inside its own pick cooldown still counts as holding them: the
    /// cooldown ends without any event, so waiting for an arrival could leave the player empty-handed.
    /// </summary>
    public void StartPick(Action<Item> onPickCallback)
    {
        _onPickCallback = onPickCallback;
        IsActive = true;
        if (_storage.ItemsCount > 0)
        {
            _repetableTimer.StartTimer();
        }
    }

    public void StopPick()
    {
        IsActive = false;
        _repetableTimer.StopTimer();
    }

    protected override void OnCreated() => _repetableTimer.Init(this, _cooldown);

    protected override void OnEnabled()
    {
        _storage.OnPutResource += OnResouceAvailable;
        _repetableTimer.OnIterationComplete += OnTimerTick;
    }

    // Deactivation kills the timer's routine while the timer still holds it, and a held timer
    // never starts again; stopping here lets the next entry start a fresh one.
    protected override void OnDisabled()
    {
        _storage.OnPutResource -= OnResouceAvailable;
        _repetableTimer.OnIterationComplete -= OnTimerTick;
        StopPick();
    }

    // The timer never needs restarting after the callback: a stop from it clears IsActive too, and
    // a start that finds items, or an arrival while active, starts the timer by itself.
    private void OnTimerTick()
    {
        if (CanPickItem && _storage.PickItem() is { } item)
        {
            _onPickCallback?.Invoke(item);
        }
    }

    /// <summary>Starting a running timer changes nothing, so only a stopped one begins a fresh period here.</summary>
    private void OnResouceAvailable()
    {
        if (IsActive)
        {
            _repetableTimer.StartTimer();
        }
    }
}
