using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>One shape to draw: its look, its unit-box-to-world matrix, and how far it lies from the camera.</summary>
internal readonly record struct MeshDraw(PrimitiveShape Shape, MaterialLook Look, Matrix4x4 Transform, float Depth);
