using System.Numerics;

namespace Tessaro.Desktop;

/// <summary>A world label at its spot on screen, with its size in pixels for its distance.</summary>
internal readonly record struct LabelDraw(string Text, Vector2 Centre, float SizePixels, Tessaro.Runtime.Color Color, float Depth);
