using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// A washer's or dryer's controller. One item at a time: it jumps into the machine and vanishes,
/// a prop runs along the conveyor while the machine plays its part, and then an item of the
/// processed kind is put into the output, followed by a cooldown.
/// </summary>
public sealed class ResourceConsumerWithProcessing : ResourceConsumerAbstract
{
    [Authored] private Item _producedItemPrefab = null!;
    [Authored] private float _consumeCooldown = 1f;
    [Authored] private ResourceStorage _sourceStorage = null!;
    [Authored] private ResourceStorage _outputStorage = null!;
    [Authored] private SceneObject _consumePoint = null!;
    [Authored] private SceneObject _spawnPoint = null!;
    [Authored] private PlayerItemsAnimator _itemsAnimator = null!;
    [Authored] private ConveyorAnimator _processorAnimator = null!;

    private readonly Wait _untilVanished;
    private bool _vanished;

    public ResourceConsumerWithProcessing()
    {
        _untilVanished = Wait.Until(() => _vanished);
    }

    protected override void OnFirstFrame() => StartRoutine(ConsumeCoroutine());

    private IEnumerator<Wait> ConsumeCoroutine()
    {
        while (true)
        {
            while (!HasWork(_sourceStorage, _outputStorage))
            {
                yield return Wait.ForSeconds(WORK_POLL_SECONDS);
            }
            yield return ConsumeItem();
            // A jump cut short never lands; then the machine goes on waiting for the landing.
            if (!_vanished)
            {
                yield return _untilVanished;
            }
            yield return ProcessItem();
            // The cell tested before the pick is not reserved, so another party may have filled it
            // meanwhile; the produced item is only made once it has somewhere to go.
            while (!_outputStorage.CanPutItem)
            {
                yield return Wait.ForSeconds(WORK_POLL_SECONDS);
            }
            ProduceItem();
            yield return Wait.ForSeconds(_consumeCooldown);
        }
    }

    protected override void OnItemVanished() => _vanished = true;

    // The steps start their work and hand back what to wait for, rather than being routines of
    // their own, which would be new routine bodies every cycle; the machine goes on in the same frames.
    // The item vanishes as its jump completes, so the routine waits for the jump, which lets it
    // sleep until then rather than test the flag every frame, and goes on in the same frame.
    private Wait ConsumeItem()
    {
        _vanished = false;
        return Wait.For(JumpIntoMachine(_sourceStorage.PickItem()!, _itemsAnimator, _consumePoint.Transform));
    }

    private Wait ProcessItem() => _processorAnimator.StartConveyer();

    private void ProduceItem() => Produce(_producedItemPrefab, _spawnPoint.Transform, _outputStorage);
}
