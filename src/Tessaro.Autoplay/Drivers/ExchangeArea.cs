using Tessaro.Runtime;

namespace Tessaro.Autoplay;

/// <summary>
/// A floor volume where the player trades items with a storage by standing in it: a giver hands the
/// storage's items to the player, a taker takes items of the storage's kind off the player's stack.
/// </summary>
internal sealed record ExchangeArea(SceneObject Area, ResourceStorageAbstract Storage, bool Gives)
{
    public ItemType ItemType => Storage.ItemType;

    public bool IsLive => Area.IsAlive && Area.ActiveInHierarchy && Storage.IsActiveAndEnabled;

    /// <summary>The trigger volume on the area's object; its centre when it has none.</summary>
    public Bounds Bounds => Area.GetComponent<Collider>() is { IsTrigger: true } trigger
        ? trigger.WorldBounds
        : Bounds.FromCenterSize(Area.Transform.Position, System.Numerics.Vector3.One);

    /// <summary>How many more items the storage can take; an unlimited storage that still takes counts as having room.</summary>
    public int FreeRoom => Math.Max(Storage.MaxItemsCount - Storage.ItemsCount, Storage.CanPutItem ? 1 : 0);
}
