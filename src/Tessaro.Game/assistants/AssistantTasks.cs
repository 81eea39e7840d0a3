using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// An assistant's job, for as long as it lives: walk to the source, take one item into the hands,
/// walk to the receiver, put it there, and again. An empty source or a full receiver only makes
/// it wait where it stands and try again every <see cref="WAIT_FOR_ITEM_DELAY"/> seconds.
/// </summary>
public sealed class AssistantTasks : Component
{
    public const float WAIT_FOR_ITEM_DELAY = 0.1f;

    [Authored] private AssistantController _controller = null!;
    [Authored] private AssistantSource _source = null!;
    [Authored] private AssistantReceiver _receiver = null!;

    private readonly Action<Item> _pickItem;
    // The steps that wait for the source or the receiver; each serves every cycle.
    private readonly StepRoutine _pickFromSource;
    private readonly StepRoutine _putIntoReceiver;
    private Action<Item> _callbackItemPick = null!;
    private Item? _item;
    private Item? _itemToPut;

    public AssistantTasks()
    {
        _pickItem = PickItem;
        _pickFromSource = new StepRoutine(() => !TryPickFromSource(), Wait.ForSeconds(WAIT_FOR_ITEM_DELAY));
        _putIntoReceiver = new StepRoutine(() => !TryPutIntoReceiver(), Wait.ForSeconds(WAIT_FOR_ITEM_DELAY));
    }

    /// <summary>The walk to the source's stop; the walk's own routine, so it makes nothing new.</summary>
    public IEnumerator<Wait> MoveToSource() => _controller.MoveCorotine(_source.StopPosition);

    /// <summary>Tries at once, then every <see cref="WAIT_FOR_ITEM_DELAY"/> seconds, until the source gives an item.</summary>
    public IEnumerator<Wait> PickFromSource(Action<Item> callbackItemPick)
    {
        _callbackItemPick = callbackItemPick;
        return _pickFromSource;
    }

    public IEnumerator<Wait> MoveToReceiver() => _controller.MoveCorotine(_receiver.StopPosition);

    /// <summary>Tries at once, then every <see cref="WAIT_FOR_ITEM_DELAY"/> seconds, until the receiver takes the item.</summary>
    public IEnumerator<Wait> PutIntoReceiver(Item item)
    {
        _itemToPut = item;
        return _putIntoReceiver;
    }

    protected override void OnFirstFrame() => StartRoutine(WorkCycle());

    private bool TryPickFromSource()
    {
        if (_source.CanPickItem && _source.PickItem() is { } item)
        {
            _callbackItemPick(item);
            return true;
        }
        return false;
    }

    private bool TryPutIntoReceiver()
    {
        if (!_receiver.CanPutItem)
        {
            return false;
        }
        var item = _itemToPut!;
        _itemToPut = null;
        _receiver.PutItem(item);
        return true;
    }

    /// <summary>The item snaps into the hands, without a jump.</summary>
    private void PickItem(Item item)
    {
        _item = item;
        var hands = _controller.Hands;
        item.Transform.SetParent(hands, keepWorldPose: true);
        item.Transform.SetPositionAndRotation(hands.Position, hands.Rotation);
    }

    private IEnumerator<Wait> WorkCycle()
    {
        while (true)
        {
            yield return Wait.For(MoveToSource());
            yield return Wait.For(PickFromSource(_pickItem));
            _controller.Carry(true);
            yield return Wait.For(MoveToReceiver());
            yield return Wait.For(PutIntoReceiver(_item!));
            _item = null;
            // The pose ends while the item is still jumping to its cell.
            _controller.Carry(false);
        }
    }
}
