using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// How much room a line of text takes on screen, without a font at hand: each character's advance
/// as a share of the text size, rounded up from the game's bold sans-serif with its letter spacing,
/// and the height its capitals and digits are drawn with their rim. The label layout reserves this
/// room, so the drawn text, a little narrower, never reaches past it.
/// </summary>
public static class TextExtent
{
    // The text size is the font's whole line, ascent to descent; its capitals and digits take
    // 0.63 of it, and the rim drawn round world labels a sixteenth of it on each side. Reserving the
    // whole line would part labels stacked as authored (a paying area's name, level and price) that
    // are drawn well clear of one another.
    private const float Height = 0.76f;

    private const float Narrow = 0.45f;
    private const float Digit = 0.66f;
    private const float Common = 0.76f;
    private const float Wide = 1.02f;

    /// <summary>Width and height in pixels of <paramref name="text"/> drawn <paramref name="sizePixels"/> high.</summary>
    public static Vector2 Of(ReadOnlySpan<char> text, float sizePixels)
    {
        var width = 0f;
        foreach (var c in text)
        {
            width += Advance(c);
        }
        return new Vector2(width * sizePixels, Height * sizePixels);
    }

    /// <summary>The text size, <paramref name="sizePixels"/> or smaller, at which <paramref name="text"/> fits <paramref name="width"/> pixels across.</summary>
    public static float SizeToFit(ReadOnlySpan<char> text, float sizePixels, float width)
    {
        var needed = Of(text, sizePixels).X;
        return needed > width ? sizePixels * width / needed : sizePixels;
    }

    private static float Advance(char c) => c switch
    {
        >= '0' and <= '9' => Digit,
        'M' or 'W' or 'm' or 'w' or '%' or '@' => Wide,
        ' ' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' or '/' or '-' or '(' or ')' or '[' or ']'
            or 'I' or 'J' or 'i' or 'j' or 'l' or 'f' or 't' or 'r' => Narrow,
        _ => Common,
    };
}
