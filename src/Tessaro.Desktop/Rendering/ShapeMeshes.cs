using System.Numerics;
using Raylib_cs;
using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>
/// One low-poly mesh per primitive shape, made once. Raylib's generators place their shapes in
/// their own ways (a cylinder stands on the origin), so each mesh's bounds are measured and a
/// fitting matrix brings it to the unit box the runtime's sizes refer to.
/// </summary>
internal sealed class ShapeMeshes : IDisposable
{
    private const int Segments = 10;

    private readonly ShapeMesh[] _meshes;

    public ShapeMeshes()
    {
        _meshes = new ShapeMesh[Enum.GetValues<PrimitiveShape>().Length];
        foreach (var shape in Enum.GetValues<PrimitiveShape>())
        {
            _meshes[(int)shape] = Fit(Generate(shape), shape == PrimitiveShape.Quad);
        }
    }

    public ShapeMesh this[PrimitiveShape shape] => _meshes[(int)shape];

    public void Dispose()
    {
        for (var i = _meshes.Length - 1; i >= 0; i--)
        {
            Raylib.UnloadMesh(_meshes[i].Mesh);
        }
    }

    private static Mesh Generate(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cube => Raylib.GenMeshCube(1f, 1f, 1f),
        PrimitiveShape.Sphere => Raylib.GenMeshSphere(0.5f, 7, Segments),
        PrimitiveShape.Cylinder => CylinderMesh.Generate(Segments + 2, 0.5f),
        PrimitiveShape.Capsule => CapsuleMesh.Generate(Segments, 3),
        PrimitiveShape.Cone => CylinderMesh.Generate(Segments, 0f),
        PrimitiveShape.Plane or PrimitiveShape.Quad => Raylib.GenMeshPlane(1f, 1f, 1, 1),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
    };

    /// <summary>
    /// Centres the mesh and scales each axis to one unit; a flat axis stays as it is. A quad is the
    /// plane stood up to face +Z.
    /// </summary>
    private static ShapeMesh Fit(Mesh mesh, bool standUp)
    {
        var bounds = Raylib.GetMeshBoundingBox(mesh);
        var extent = bounds.Max - bounds.Min;
        var centre = (bounds.Max + bounds.Min) / 2f;
        static float Unit(float length) => length > 1e-4f ? 1f / length : 1f;
        var fit = Matrix4x4.CreateTranslation(-centre) * Matrix4x4.CreateScale(Unit(extent.X), Unit(extent.Y), Unit(extent.Z));
        if (standUp)
        {
            fit *= Matrix4x4.CreateRotationX(MathF.PI / 2f);
        }
        return new ShapeMesh(mesh, fit);
    }
}
