using System.Numerics;
using Raylib_cs;

namespace Tessaro.Desktop;

/// <summary>A shape's mesh on the GPU and the matrix that turns it into the unit box centred on the origin that renderers size.</summary>
internal readonly record struct ShapeMesh(Mesh Mesh, Matrix4x4 ToUnitBox);
