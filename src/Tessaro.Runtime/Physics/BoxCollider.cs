using System.Numerics;

namespace Tessaro.Runtime;

public sealed class BoxCollider : Collider
{
    [Authored] private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set => _size = value;
    }

    internal override WorldShape WorldShape => WorldShape.Box(Transform, Center, _size);
}
