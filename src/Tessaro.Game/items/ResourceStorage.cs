using Tessaro.Runtime;

namespace Tessaro;

/// <summary>A storage on a lattice grid; the only kind whose capacity can be raised.</summary>
public sealed class ResourceStorage : ResourceStorageAbstract
{
    [Authored] private ItemsQueue _itemsQueue = new();

    protected override IItemsQueue ItemsQueue => _itemsQueue;
}
