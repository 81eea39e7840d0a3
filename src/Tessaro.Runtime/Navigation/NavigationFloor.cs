using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>Sets the floor area the navigation grid covers: a rectangle of <c>_size</c> (X and Z) centred on this object.</summary>
public sealed class NavigationFloor : Component
{
    [Authored] private Vector3 _size = new(50f, 0f, 50f);

    protected internal override void OnEnabled() =>
        World.Navigation.FloorBounds = Bounds.FromCenterSize(Transform.Position, _size);
}
