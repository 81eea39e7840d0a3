using System.Numerics;
using Raylib_cs;

namespace Tessaro.Desktop;

/// <summary>
/// A capsule along Y in a unit box: a cylinder of half the height between two rounded caps of a
/// quarter each, so a tall narrow size still reads as a limb. Raylib has no generator for one.
/// </summary>
internal static class CapsuleMesh
{
    public static unsafe Mesh Generate(int slices, int capRings)
    {
        // Rings from the top pole to the bottom pole: the top cap, the cylinder's two edges, the bottom cap.
        var rings = new List<(float Y, float Radius, float NormalY)>();
        for (var i = 0; i <= capRings; i++)
        {
            var angle = MathF.PI / 2f * i / capRings;
            rings.Add((0.25f + 0.25f * MathF.Cos(angle), 0.5f * MathF.Sin(angle), MathF.Cos(angle)));
        }
        for (var i = capRings; i >= 0; i--)
        {
            var angle = MathF.PI / 2f * i / capRings;
            rings.Add((-0.25f - 0.25f * MathF.Cos(angle), 0.5f * MathF.Sin(angle), -MathF.Cos(angle)));
        }

        var columns = slices + 1;
        var vertexCount = rings.Count * columns;
        var triangleCount = (rings.Count - 1) * slices * 2;
        var mesh = new Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = triangleCount,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(triangleCount * 3 * sizeof(ushort))),
        };
        var v = 0;
        for (var r = 0; r < rings.Count; r++)
        {
            var (y, radius, normalY) = rings[r];
            var normalXz = MathF.Sqrt(MathF.Max(0f, 1f - normalY * normalY));
            for (var s = 0; s < columns; s++)
            {
                var angle = 2f * MathF.PI * s / slices;
                var (sin, cos) = MathF.SinCos(angle);
                mesh.Vertices[v * 3] = radius * cos;
                mesh.Vertices[v * 3 + 1] = y;
                mesh.Vertices[v * 3 + 2] = radius * sin;
                var normal = Vector3.Normalize(new Vector3(normalXz * cos, normalY, normalXz * sin));
                mesh.Normals[v * 3] = normal.X;
                mesh.Normals[v * 3 + 1] = normal.Y;
                mesh.Normals[v * 3 + 2] = normal.Z;
                mesh.TexCoords[v * 2] = (float)s / slices;
                mesh.TexCoords[v * 2 + 1] = (float)r / (rings.Count - 1);
                v++;
            }
        }
        var t = 0;
        for (var r = 0; r < rings.Count - 1; r++)
        {
            for (var s = 0; s < slices; s++)
            {
                var a = (ushort)(r * columns + s);
                var b = (ushort)(a + columns);
                // Counter-clockwise seen from outside.
                mesh.Indices[t++] = a;
                mesh.Indices[t++] = (ushort)(a + 1);
                mesh.Indices[t++] = b;
                mesh.Indices[t++] = (ushort)(a + 1);
                mesh.Indices[t++] = (ushort)(b + 1);
                mesh.Indices[t++] = b;
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
