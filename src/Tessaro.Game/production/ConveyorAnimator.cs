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

    /// <summary>Runs one pass of the conveyor; ends once its whole sequence has played.</summary>
    public IEnumerator<Wait> StartConveyer()
    {
        _startedItem.Transform.Position = _startPoint.Transform.Position;
        _startedItem.SetActive(true);
        yield return Wait.For(ConveyerAnimation(_duration));
    }

    // The device is activated while the sequence is built, so whatever it does at once happens as
    // the incoming prop sets off, not when it reaches the centre.
    private Sequence ConveyerAnimation(float duration)
    {
        var halfway = duration * 0.5f;
        var centre = _centerPoint.Transform;
        return World.Tweens.Sequence()
            .SetTarget(SceneObject)
            .Append(_startedItem.Transform.MoveTo(centre.Position, halfway).SetEase(Ease.Linear))
            .AppendCallback(() => _startedItem.SetActive(false))
            .Append(_device.Activate())
            .AppendCallback(() => _endItem.Transform.Position = centre.Position)
            .AppendCallback(() => _endItem.SetActive(true))
            .Append(_endItem.Transform.MoveTo(_endPoint.Transform.Position, halfway).SetEase(Ease.Linear))
            .AppendCallback(() => _endItem.SetActive(false));
    }
}
