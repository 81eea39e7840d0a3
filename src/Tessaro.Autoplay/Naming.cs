using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Autoplay;

/// <summary>The names a person would use for the things in the shop.</summary>
public static class Naming
{
    private const string CaptionChild = "Caption";

    /// <summary>What the next-goal panel calls a purchase, else the text of the object's caption label, else the object's name.</summary>
    public static string Of(SceneObject o) =>
        o.GetComponent<ShopItem>() is { Title.Length: > 0 } item ? item.Title
        : o.Transform.Find(CaptionChild)?.SceneObject.GetComponent<TextLabel>() is { Text.Length: > 0 } caption ? caption.Text
        : o.Name;

    /// <summary>
    /// A purchase's name (<see cref="Of(SceneObject)"/>), told apart from any other purchase of the
    /// same name by the desk or machine it stands nearest, as a player would put it: "PLANT by the washer".
    /// </summary>
    public static string OfPurchase(SceneObject purchase, World world)
    {
        var name = Of(purchase);
        var namesakes = world.FindComponents<IBuyable>(includeInactive: true).Select(b => ((Component)b).SceneObject)
            .Any(other => other != purchase && Of(other) == name);
        if (!namesakes)
        {
            return name;
        }
        var at = purchase.Transform.Position;
        var nearest = Stations(world).MinBy(station => Vector2.DistanceSquared(Floor(station.Transform.Position), Floor(at)));
        return nearest is null ? name : $"{name} by the {nearest.Name.ToLowerInvariant()}";
    }

    /// <summary>The words for an item kind: "dirty suits".</summary>
    public static string Of(ItemType kind) => kind switch
    {
        ItemType.SuitDirty => "dirty suits",
        ItemType.SuitWet => "wet suits",
        ItemType.SuitClean => "clean suits",
        ItemType.Shirt => "shirts",
        _ => "items",
    };

    /// <summary>The desk or machine an exchange area belongs to: its parent, whose name is what a person reads.</summary>
    public static SceneObject OwnerOf(SceneObject area) => area.Parent ?? area;

    // The desks and machines standing in the shop: the owners of the places where the player hands over or takes suits.
    private static IEnumerable<SceneObject> Stations(World world) =>
        world.FindComponents<ResourcePickerFromPlayer>().Select(c => OwnerOf(c.SceneObject))
            .Concat(world.FindComponents<IResourcePickerByPlayer>().Select(c => OwnerOf(((Component)c).SceneObject)))
            .Distinct();

    private static Vector2 Floor(Vector3 at) => new(at.X, at.Z);
}
