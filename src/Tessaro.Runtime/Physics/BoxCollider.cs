/*
 * Supplies a box shape to the base collider; setting the size drops the kept shape, so the next
 * read recomputes it.
 */
using System.Numerics;

namespace Tessaro.Runtime;

public sealed class BoxCollider : Collider
{
    [Authored] private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    private protected override WorldShape ComputeShape() => WorldShape.Box(Transform, Center, _size);
}
