using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// A source that makes an item every period and puts it into a storage. A period in which the
/// storage cannot take the item is skipped, not retried.
/// </summary>
public sealed class ResourceSpawner : Component
{
    [Authored] private Item _resourceItemPrefab = null!;
    [Authored] private float _spawnFrequency = 1f;
    [Authored] private ResourceStorageAbstract _storage = null!;

    public ItemType ItemType => _resourceItemPrefab.Type;

    protected override void OnFirstFrame() => StartRoutine(SpawnItemsCoroutine());

    private IEnumerator<Wait> SpawnItemsCoroutine()
    {
        while (true)
        {
            yield return Wait.ForSeconds(_spawnFrequency);
            if (_storage.CanPutItem)
            {
                _storage.PutItem(SpawnItem());
            }
        }
    }

    /// <summary>A copy under the spawner, sitting relative to it as the template stands on its own.</summary>
    private Item SpawnItem()
    {
        var own = _resourceItemPrefab.Transform;
        var copy = PoolManager.TakeItem(World, _resourceItemPrefab, own.LocalPosition, own.LocalRotation);
        copy.Transform.SetParent(Transform, keepWorldPose: false);
        return copy;
    }
}
