namespace Tessaro.Runtime;

/// <summary>A capsule standing along the object's local Y axis; the height includes both rounded ends.</summary>
public sealed class CapsuleCollider : Collider
{
    [Authored] private float _radius = 0.5f;
    [Authored] private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    private protected override WorldShape ComputeShape() => WorldShape.Capsule(Transform, Center, _radius, _height);
}
