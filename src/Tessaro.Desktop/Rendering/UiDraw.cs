using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>
/// One piece of screen UI in drawing order: a panel's fill, a button (fill and caption), a slider
/// (track and knob at <see cref="Value"/>), or a text. <see cref="Highlighted"/> marks a button
/// under the pointer; <see cref="Dimmed"/> one that cannot be clicked; <see cref="Focused"/> the
/// button or slider the keyboard and gamepad act on.
/// </summary>
internal readonly record struct UiDraw(
    UiDrawKind Kind,
    PixelRect Rect,
    Tessaro.Runtime.Color Color,
    string Text,
    float FontSize,
    Tessaro.Runtime.Color TextColor,
    bool Highlighted,
    bool Dimmed,
    bool Focused = false,
    float Value = 0f);
