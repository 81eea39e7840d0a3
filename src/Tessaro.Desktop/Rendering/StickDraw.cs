using System.Numerics;

namespace Tessaro.Desktop;

/// <summary>The floating stick while a drag steers it: its ring where the drag started and its knob.</summary>
internal readonly record struct StickDraw(Vector2 Origin, Vector2 Knob, float RadiusPixels);
