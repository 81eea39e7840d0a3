using System.Collections.Frozen;

namespace Tessaro;

/// <summary>Which item kinds may share one carried stack: kinds of the same group may.</summary>
public static class ItemTypeExt
{
    public static readonly FrozenDictionary<ItemType, int> TypeGroups = new Dictionary<ItemType, int>
    {
        [ItemType.NotDefined] = 0,
        [ItemType.SuitClean] = 0,
        [ItemType.SuitDirty] = 0,
        [ItemType.SuitWet] = 0,
        [ItemType.Shirt] = 0,
    }.ToFrozenDictionary();

    public static bool CanCarryWith(this ItemType self, ItemType other) => TypeGroups[self] == TypeGroups[other];
}
