/*
 * Selects which piece of UI a UiDraw stands for; a default-initialised one is a Panel.
 */
namespace Tessaro.Desktop;

internal enum UiDrawKind
{
    Panel,
    Button,
    Slider,
    Text,
}
