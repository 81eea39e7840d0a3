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
            yield return Wait.For(WaitForWork(_sourceStorage, _outputStorage));
            ConsumeItem();
            yield return Wait.ForSeconds(_consumeFrequency);
            yield return Wait.For(WaitForVacantOutput(_outputStorage));
            ProduceItem();
        }
    }

    private void ConsumeItem() => JumpIntoMachine(_sourceStorage.PickItem()!, _itemsAnimator, _consumePoint);

    private void ProduceItem() => Produce(_producedItemPrefab, _spawnPoint, _outputStorage);
}
