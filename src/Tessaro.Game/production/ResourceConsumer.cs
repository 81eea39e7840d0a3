using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// A machine without a processing stage: it takes an item from its source, lets it jump in and
/// vanish, and <c>_consumeFrequency</c> seconds after the pick puts a new item into its output.
/// </summary>
public sealed class ResourceConsumer : ResourceConsumerAbstract
{
    [Authored] private Item _producedItemPrefab = null!;
    [Authored] private float _consumeFrequency = 1f;
    [Authored] private ResourceStorage _sourceStorage = null!;
    [Authored] private ResourceStorage _outputStorage = null!;
    [Authored] private Transform _consumePoint = null!;
    [Authored] private Transform _spawnPoint = null!;
    [Authored] private PlayerItemsAnimator _itemsAnimator = null!;

    protected override void OnFirstFrame() => StartRoutine(ConsumeCoroutine());

    // The time to produce counts from the pick, not from the landing, so a short frequency
    // produces while the consumed item is still in the air.
    private IEnumerator<Wait> ConsumeCoroutine()
    {
        while (true)
        {
            while (!HasWork(_sourceStorage, _outputStorage))
            {
                yield return Wait.ForSeconds(WORK_POLL_SECONDS);
            }
            ConsumeItem();
            yield return Wait.ForSeconds(_consumeFrequency);
            // The cell tested before the pick is not reserved, so another party may have filled it
            // meanwhile; the produced item is only made once it has somewhere to go.
            while (!_outputStorage.CanPutItem)
            {
                yield return Wait.ForSeconds(WORK_POLL_SECONDS);
            }
            ProduceItem();
        }
    }

    private void ConsumeItem() => JumpIntoMachine(_sourceStorage.PickItem()!, _itemsAnimator, _consumePoint);

    private void ProduceItem() => Produce(_producedItemPrefab, _spawnPoint, _outputStorage);
}
