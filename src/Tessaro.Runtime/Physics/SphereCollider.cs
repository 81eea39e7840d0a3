/*
 * Supplies a sphere shape to the base collider; setting the radius drops the kept shape, forcing a
 * recompute.
 */
namespace Tessaro.Runtime;

public sealed class SphereCollider : Collider
{
    [Authored] private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    private protected override WorldShape ComputeShape() => WorldShape.Sphere(Transform, Center, _radius);
}
