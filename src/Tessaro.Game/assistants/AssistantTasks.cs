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
    private Item? _item;

    public AssistantTasks()
    {
        _pickItem = PickItem;
    }

    public IEnumerator<Wait> MoveToSource()
    {
        yield return Wait.For(_controller.MoveCorotine(_source.StopPosition));
    }

    /// <summary>Tries at once, then every <see cref="WAIT_FOR_ITEM_DELAY"/> seconds, until the source gives an item.</summary>
    public IEnumerator<Wait> PickFromSource(Action<Item> callbackItemPick)
    {
        while (true)
        {
            if (_source.CanPickItem && _source.PickItem() is { } item)
            {
                callbackItemPick(item);
                yield break;
            }
            yield return Wait.ForSeconds(WAIT_FOR_ITEM_DELAY);
        }
    }

    public IEnumerator<Wait> MoveToReceiver()
    {
        yield return Wait.For(_controller.MoveCorotine(_receiver.StopPosition));
    }

    /// <summary>Tries at once, then every <see cref="WAIT_FOR_ITEM_DELAY"/> seconds, until the receiver takes the item.</summary>
    public IEnumerator<Wait> PutIntoReceiver(Item item)
    {
        while (!_receiver.CanPutItem)
        {
            yield return Wait.ForSeconds(WAIT_FOR_ITEM_DELAY);
        }
        _receiver.PutItem(item);
    }

    protected override void OnFirstFrame() => StartRoutine(WorkCycle());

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
