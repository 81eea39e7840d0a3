using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// The cell bookkeeping both grids share: a lock flag and a recorded item per cell, in two parallel
/// arrays. A recorded item whose object has been destroyed counts as absent, and its cell stays locked.
/// </summary>
internal static class ItemCells
{
    private const float MIN_PLACE_POINT_SCALE = 1e-6f;

    public static bool IsPresent(Item? item) => item is not null && item.SceneObject.IsAlive;

    public static int CountPresent(Item?[] items)
    {
        var count = 0;
        foreach (var item in items)
        {
            if (IsPresent(item))
            {
                count++;
            }
        }
        return count;
    }

    public static int LowestPresent(Item?[] items)
    {
        for (var i = 0; i < items.Length; i++)
        {
            if (IsPresent(items[i]))
            {
                return i;
            }
        }
        return -1;
    }

    public static int HighestPresent(Item?[] items)
    {
        for (var i = items.Length - 1; i >= 0; i--)
        {
            if (IsPresent(items[i]))
            {
                return i;
            }
        }
        return -1;
    }

    public static int LowestVacant(bool[] occupied) => Array.IndexOf(occupied, false);

    /// <summary>Empties cell <paramref name="index"/> and returns its item; none, changing nothing, for −1.</summary>
    public static Item? Take(Item?[] items, bool[] occupied, int index)
    {
        if (index < 0)
        {
            return null;
        }
        var item = items[index];
        items[index] = null;
        occupied[index] = false;
        return item;
    }

    /// <summary>
    /// A place point with a zero scale, its own or an ancestor's: items become its children keeping
    /// their world pose, which needs the inverse of its matrix, so they would end at no position at all.
    /// </summary>
    public static IEnumerable<AuthoredValueProblem> CheckPlacePoint(Transform? placePoint)
    {
        if (placePoint is null)
        {
            yield break;
        }
        var scale = placePoint.LossyScale;
        if (MathF.Abs(scale.X) < MIN_PLACE_POINT_SCALE || MathF.Abs(scale.Y) < MIN_PLACE_POINT_SCALE || MathF.Abs(scale.Z) < MIN_PLACE_POINT_SCALE)
        {
            yield return new AuthoredValueProblem("_placePoint", $"the place point \"{placePoint.SceneObject.Path}\" has the scale {scale}, with no size along an axis, so items put on it would lose their position");
        }
    }

    /// <summary>Stored items wait under the place point: it makes room at once for an item in each of the <paramref name="vacantCells"/>.</summary>
    public static void MakeRoom(Transform placePoint, int vacantCells) => placePoint.EnsureChildCapacity(placePoint.ChildCount + vacantCells);

    public static void ApplyPutPosition(Item item, Vector3 position, Transform placePoint)
    {
        var transform = item.Transform;
        transform.SetParent(null, keepWorldPose: true);
        transform.Position = position;
        transform.Rotation = placePoint.Rotation;
        transform.SetParent(placePoint, keepWorldPose: true);
    }
}
