using System.Numerics;
using Raylib_cs;

namespace Tessaro.Desktop;

/// <summary>
/// A low-poly cylinder or cone along Y in a unit box, with its caps mapped flat (U along X, V
/// along Z) so a pattern on a cap shows as it would on a disc: the holes of a drum door, the
/// bubbles behind a washer's glass. Raylib's own give the caps no texture coordinates.
/// </summary>
internal static class CylinderMesh
{
    public static Mesh Generate(int slices, float topRadius)
    {
        var mesh = new MeshBuilder();
        const float bottomRadius = 0.5f;
        // The side leans in towards a cone's tip; its normals lean up by as much.
        var slope = bottomRadius - topRadius;
        for (var s = 0; s <= slices; s++)
        {
            var (sin, cos) = MathF.SinCos(2f * MathF.PI * s / slices);
            var normal = Vector3.Normalize(new Vector3(cos, slope, sin));
            var u = (float)s / slices;
            mesh.Vertex(new Vector3(bottomRadius * cos, -0.5f, bottomRadius * sin), normal, new Vector2(u, 0f));
            mesh.Vertex(new Vector3(topRadius * cos, 0.5f, topRadius * sin), normal, new Vector2(u, 1f));
        }
        for (var s = 0; s < slices; s++)
        {
            var bottom = (ushort)(s * 2);
            var top = (ushort)(bottom + 1);
            mesh.Triangle(bottom, top, (ushort)(bottom + 2));
            mesh.Triangle(top, (ushort)(top + 2), (ushort)(bottom + 2));
        }
        Cap(mesh, slices, bottomRadius, -0.5f, facingUp: false);
        if (topRadius > 0f)
        {
            Cap(mesh, slices, topRadius, 0.5f, facingUp: true);
        }
        return mesh.Upload();
    }

    private static void Cap(MeshBuilder mesh, int slices, float radius, float y, bool facingUp)
    {
        var normal = facingUp ? Vector3.UnitY : -Vector3.UnitY;
        var centre = mesh.Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        var first = (ushort)mesh.VertexCount;
        for (var s = 0; s <= slices; s++)
        {
            var (sin, cos) = MathF.SinCos(2f * MathF.PI * s / slices);
            mesh.Vertex(new Vector3(radius * cos, y, radius * sin), normal, new Vector2(0.5f + 0.5f * cos, 0.5f + 0.5f * sin));
        }
        for (var s = 0; s < slices; s++)
        {
            var a = (ushort)(first + s);
            var b = (ushort)(a + 1);
            if (facingUp)
            {
                mesh.Triangle(centre, b, a);
            }
            else
            {
                mesh.Triangle(centre, a, b);
            }
        }
    }
}
