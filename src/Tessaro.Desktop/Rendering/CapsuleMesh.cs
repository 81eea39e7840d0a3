using System.Numerics;
using Raylib_cs;

namespace Tessaro.Desktop;

/// <summary>
/// A capsule along Y in a unit box: a cylinder of half the height between two rounded caps of a
/// quarter each, so a tall narrow size still reads as a limb. Raylib has no generator for one.
/// </summary>
internal static class CapsuleMesh
{
    public static Mesh Generate(int slices, int capRings)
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

        var mesh = new MeshBuilder();
        var columns = slices + 1;
        for (var r = 0; r < rings.Count; r++)
        {
            var (y, radius, normalY) = rings[r];
            var normalXz = MathF.Sqrt(MathF.Max(0f, 1f - normalY * normalY));
            for (var s = 0; s < columns; s++)
            {
                var (sin, cos) = MathF.SinCos(2f * MathF.PI * s / slices);
                mesh.Vertex(
                    new Vector3(radius * cos, y, radius * sin),
                    Vector3.Normalize(new Vector3(normalXz * cos, normalY, normalXz * sin)),
                    new Vector2((float)s / slices, (float)r / (rings.Count - 1)));
            }
        }
        for (var r = 0; r < rings.Count - 1; r++)
        {
            for (var s = 0; s < slices; s++)
            {
                var a = (ushort)(r * columns + s);
                var b = (ushort)(a + columns);
                mesh.Triangle(a, (ushort)(a + 1), b);
                mesh.Triangle((ushort)(a + 1), (ushort)(b + 1), b);
            }
        }
        return mesh.Upload();
    }
}
