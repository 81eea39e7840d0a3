using Tessaro.Runtime;

namespace Tessaro;

/// <summary>A storage with one cell per authored point.</summary>
public sealed class ResourceStoragePoints : ResourceStorageAbstract
{
    [Authored] private ItemsQueuePoints _itemsQueue = new();

    protected override IItemsQueue ItemsQueue => _itemsQueue;
}
