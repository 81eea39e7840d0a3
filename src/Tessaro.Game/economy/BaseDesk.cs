using Tessaro.Runtime;

namespace Tessaro;

/// <summary>A desk that can be upgraded: each level sets the capacity of its storage.</summary>
public class BaseDesk : Component
{
    [Authored] protected ResourceStorageAbstract _resourceStorage = null!;

    /// <summary>Sets the storage's capacity to <paramref name="itemsCount"/>; <paramref name="upgrade"/> is for desks that show their level.</summary>
    public virtual void UpdateMaxItems(int itemsCount, int upgrade) => _resourceStorage.IncreaseMaxItemsCount(itemsCount);
}
