namespace Tessaro.Runtime;

/// <summary>The point of the screen a UI rectangle holds on to; the same point of the rectangle sits there.</summary>
public enum Anchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
