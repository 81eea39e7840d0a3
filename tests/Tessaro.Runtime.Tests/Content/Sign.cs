/*
 * Carries authored text, colour, an enum, a long and a flag, exposing the text through ISign.
 */
namespace Tessaro.Runtime.Tests.Content;

internal sealed class Sign : Component, ISign
{
    [Authored] public string _text = "";
    [Authored] public Color _color = Color.White;
    [Authored] public SignShape _shape;
    [Authored] public long _serial;
    [Authored] public bool _lit;

    public string Text => _text;
}
