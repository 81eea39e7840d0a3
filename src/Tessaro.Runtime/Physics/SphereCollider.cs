namespace Tessaro.Runtime;

public sealed class SphereCollider : Collider
{
    [Authored] private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => _radius = value;
    }

    internal override WorldShape WorldShape => WorldShape.Sphere(Transform, Center, _radius);
}
