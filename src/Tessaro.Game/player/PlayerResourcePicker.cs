using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// The player's side of taking items from storages: it notices giving volumes, starts and stops
/// their giving with the stack's room and the player's walking, and puts each given item on the stack.
/// One giving storage is current at a time; entering another stops the earlier one first.
/// </summary>
public sealed class PlayerResourcePicker : Component
{
    [Authored] private PlayerCarrier _playerCarrier = null!;

    private readonly Action<Item> _pickResourceCallback;
    private IResourcePickerByPlayer? _resourcePicker;

    public PlayerResourcePicker()
    {
        _pickResourceCallback = PickResourceCallback;
    }

    public bool HasFreeSpace => _playerCarrier.HasFreeSpace;
    public bool IsPlayerMoving => _playerCarrier.IsMoving;

    public bool IsCarriesDifferentItemType(ItemType itemType) => _playerCarrier.IsCarriesDifferentItemType(itemType);

    protected override void OnEnabled()
    {
        _playerCarrier.OnMove += OnPlayerMove;
        _playerCarrier.OnStop += OnPlayerStop;
    }

    // A deactivated player leaves the physics world without an exit being told, so the storage
    // would otherwise go on giving to a player who may come back anywhere.
    protected override void OnDisabled()
    {
        _playerCarrier.OnMove -= OnPlayerMove;
        _playerCarrier.OnStop -= OnPlayerStop;
        StopPick();
        _resourcePicker = null;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.GetComponent<IResourcePickerByPlayer>() is not { } picker)
        {
            return;
        }
        // Left running, the earlier storage would keep giving through the callback.
        if (_resourcePicker is not null && !ReferenceEquals(_resourcePicker, picker))
        {
            StopPick();
        }
        _resourcePicker = picker;
        StartPick();
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (other.SceneObject.GetComponent<IResourcePickerByPlayer>() is not { } picker || !ReferenceEquals(picker, _resourcePicker))
        {
            return;
        }
        StopPick();
        _resourcePicker = null;
    }

    /// <summary>
    /// A full stack of kinds that go with the storage's kind gives nothing; a full stack of kinds
    /// that do not is cleared by the first given item.
    /// </summary>
    private void StartPick()
    {
        if (_resourcePicker is null)
        {
            return;
        }
        if (_resourcePicker.CanPickWhenStop && _playerCarrier.IsMoving)
        {
            return;
        }
        if (!_playerCarrier.HasFreeSpace && !_playerCarrier.IsCarriesDifferentItemType(_resourcePicker.ItemType))
        {
            return;
        }
        _resourcePicker.StartPick(_pickResourceCallback);
    }

    private void StopPick() => _resourcePicker?.StopPick();

    private void PickResourceCallback(Item item)
    {
        _playerCarrier.PickItem(item);
        if (!_playerCarrier.HasFreeSpace)
        {
            StopPick();
        }
    }

    private void OnPlayerMove()
    {
        if (_resourcePicker is { CanPickWhenStop: true })
        {
            StopPick();
        }
    }

    private void OnPlayerStop()
    {
        if (_resourcePicker is { CanPickWhenStop: true })
        {
            StartPick();
        }
    }
}
