using System.Numerics;

namespace Tessaro.Desktop;

/// <summary>
/// A soft round spot: a blob shadow lying on the floor, or a particle facing the camera. Both use
/// the one radial texture, so they go to the GPU together.
/// </summary>
internal readonly record struct SpriteDraw(Vector3 Centre, float Radius, Tessaro.Runtime.Color Color, bool OnFloor);
