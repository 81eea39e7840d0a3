using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>
/// One piece of screen UI in drawing order: a panel's fill, a button (fill and caption), or a
/// text. <see cref="Highlighted"/> marks a button under the pointer; <see cref="Dimmed"/> one that
/// cannot be clicked.
/// </summary>
internal readonly record struct UiDraw(
    UiDrawKind Kind,
    PixelRect Rect,
    Tessaro.Runtime.Color Color,
    string Text,
    float FontSize,
    Tessaro.Runtime.Color TextColor,
    bool Highlighted,
    bool Dimmed);
