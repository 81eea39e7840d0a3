namespace Tessaro;

/// <summary>The kinds of garment the shop handles; the values are stored, so they never change.</summary>
public enum ItemType
{
    NotDefined = 0,
    SuitClean = 1,
    SuitDirty = 2,
    SuitWet = 3,
    Shirt = 4,
}
