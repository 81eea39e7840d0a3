using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// A collider's shape placed in the world. Round shapes are a segment swept by a radius (a sphere's
/// segment has no length); boxes are oriented boxes, whose segment ends both sit at the centre.
/// </summary>
internal readonly struct WorldShape
{
    private WorldShape(bool isBox, Vector3 start, Vector3 end, float radius, Quaternion rotation, Vector3 halfExtents, Bounds bounds)
    {
        IsBox = isBox;
        Start = start;
        End = end;
        Radius = radius;
        Rotation = rotation;
        HalfExtents = halfExtents;
        Bounds = bounds;
    }

    public bool IsBox { get; }
    public Vector3 Start { get; }
    public Vector3 End { get; }
    public float Radius { get; }
    public Quaternion Rotation { get; }
    public Vector3 HalfExtents { get; }

    /// <summary>The world-space box around the shape.</summary>
    public Bounds Bounds { get; }

    public static WorldShape Ball(Vector3 center, float radius) => Round(center, center, radius);

    public static WorldShape Sphere(Transform transform, Vector3 center, float radius)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        return Ball(transform.TransformPoint(center), radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }

    /// <summary>A capsule along the object's up axis; its radius follows the wider horizontal scale, its height the vertical one.</summary>
    public static WorldShape Capsule(Transform transform, Vector3 center, float radius, float height)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        var worldRadius = radius * MathF.Max(scale.X, scale.Z);
        var halfSegment = MathF.Max(0f, height * scale.Y * 0.5f - worldRadius);
        var middle = transform.TransformPoint(center);
        var axis = transform.Up * halfSegment;
        return Round(middle - axis, middle + axis, worldRadius);
    }

    public static WorldShape Box(Transform transform, Vector3 center, Vector3 size)
    {
        var middle = transform.TransformPoint(center);
        var rotation = transform.Rotation;
        var half = Vector3.Abs(size * transform.LossyScale) * 0.5f;
        var extent = Vector3.Abs(Vector3.Transform(Vector3.UnitX, rotation) * half.X)
            + Vector3.Abs(Vector3.Transform(Vector3.UnitY, rotation) * half.Y)
            + Vector3.Abs(Vector3.Transform(Vector3.UnitZ, rotation) * half.Z);
        return new WorldShape(true, middle, middle, 0f, rotation, half, new Bounds(middle - extent, middle + extent));
    }

    public WorldShape Moved(Vector3 offset) =>
        new(IsBox, Start + offset, End + offset, Radius, Rotation, HalfExtents, new Bounds(Bounds.Min + offset, Bounds.Max + offset));

    /// <summary>One of the box's local axes in world space.</summary>
    public Vector3 Axis(Vector3 localAxis) => Vector3.Transform(localAxis, Rotation);

    private static WorldShape Round(Vector3 start, Vector3 end, float radius) =>
        new(false, start, end, radius, Quaternion.Identity, Vector3.Zero, new Bounds(Vector3.Min(start, end) - new Vector3(radius), Vector3.Max(start, end) + new Vector3(radius)));
}
