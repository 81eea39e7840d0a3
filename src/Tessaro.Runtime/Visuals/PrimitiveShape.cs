namespace Tessaro.Runtime;

/// <summary>
/// The low-poly shapes the scene is built from, each fitting a box of the renderer's size
/// centred on its offset. Cylinders, capsules and cones stand along local Y, a cone's tip up.
/// A plane lies flat and faces local +Y; a quad is an upright card facing local +Z, so a quad
/// turned to face the camera shows its face.
/// </summary>
public enum PrimitiveShape
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
    Quad,
}
