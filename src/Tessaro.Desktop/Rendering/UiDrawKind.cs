/*
 * Tells which UiDraw fields RenderList filled: text, for instance, leaves Color default.
 */
namespace Tessaro.Desktop;

internal enum UiDrawKind
{
    Panel,
    Button,
    Text,
}
