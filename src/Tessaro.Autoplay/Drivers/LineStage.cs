namespace Tessaro.Autoplay;

/// <summary>How far along the laundry's line an item kind is: a later stage is closer to being paid for.</summary>
internal static class LineStage
{
    public static int Of(ItemType itemType) => itemType switch
    {
        ItemType.SuitDirty => 1,
        ItemType.SuitWet => 2,
        ItemType.SuitClean => 3,
        _ => 0,
    };
}
