using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// A machine's conveyor: one prop travels in from the start point to the centre, the device plays
/// its tween while the item is inside, and a second prop travels out from the centre to the end.
/// The props are plain objects, not items of any storage.
/// </summary>
public sealed class ConveyorAnimator : Component
{
    [Authored] private float _duration = 2f;

    // Scene data may name the machine this conveyor serves. The machine drives the conveyor, never
    // the other way round, so nothing here reads it.
#pragma warning disable CS0169
    [Authored(Optional = true)] private ResourceConsumerAbstract? _resourceConsumer;
#pragma warning restore CS0169
    [Authored] private DeviceAbstract _device = null!;
    [Authored] private SceneObject _startPoint = null!;
    [Authored] private SceneObject _centerPoint = null!;
    [Authored] private SceneObject _endPoint = null!;
    [Authored] private SceneObject _startedItem = null!;
    [Authored] private SceneObject _endItem = null!;

    private readonly Action _hideStartedItem;
    private readonly Action _placeEndItem;
    private readonly Action _showEndItem;
    private readonly Action _hideEndItem;

    public ConveyorAnimator()
    {
        _hideStartedItem = () => _startedItem.SetActive(false);
        _placeEndItem = () => _endItem.Transform.Position = _centerPoint.Transform.Position;
        _showEndItem = () => _endItem.SetActive(true);
        _hideEndItem = () => _endItem.SetActive(false);
    }

    /// <summary>
    /// Starts one pass of the conveyor and returns the wait for it: a routine that yields it goes on
    /// once the pass's whole sequence has played, as if it had run the pass as a routine of its own.
    /// </summary>
    public Wait StartConveyer()
    {
        _startedItem.Transform.Position = _startPoint.Transform.Position;
        _startedItem.SetActive(true);
        return Wait.For(ConveyerAnimation(_duration));
    }

    // The device is activated while the sequence is built, so whatever it does at once happens as
    // the incoming prop sets off, not when it reaches the centre. The pass's tweens, the device's
    // included, are recycled once it has played.
    private Sequence ConveyerAnimation(float duration)
    {
        var halfway = duration * 0.5f;
        return World.Tweens.Sequence()
            .SetTarget(SceneObject)
            .SetRecyclable()
            .Append(_startedItem.Transform.MoveTo(_centerPoint.Transform.Position, halfway).SetEase(Ease.Linear))
            .AppendCallback(_hideStartedItem)
            .Append(_device.Activate())
            .AppendCallback(_placeEndItem)
            .AppendCallback(_showEndItem)
            .Append(_endItem.Transform.MoveTo(_endPoint.Transform.Position, halfway).SetEase(Ease.Linear))
            .AppendCallback(_hideEndItem);
    }
}
