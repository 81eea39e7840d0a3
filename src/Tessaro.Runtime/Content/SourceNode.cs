namespace Tessaro.Runtime;

/// <summary>
/// A JSON value of a content file together with where it stands: its byte span in the file (so
/// tools can rewrite one value without touching the rest) and its line for messages.
/// </summary>
internal sealed class SourceNode
{
    private const int QuotedTextLimit = 40;

    public SourceNode(SourceKind kind, int start, int line)
    {
        Kind = kind;
        Start = start;
        Line = line;
    }

    public SourceKind Kind { get; }

    /// <summary>Byte offset of the value's first byte in the file.</summary>
    public int Start { get; }

    /// <summary>Byte offset just past the value's last byte.</summary>
    public int End { get; set; }

    public int Line { get; }

    /// <summary>A string's text, or a number as written.</summary>
    public string Text { get; init; } = "";

    public bool Boolean { get; init; }
    public List<SourceMember> Members { get; } = new();
    public List<SourceNode> Items { get; } = new();

    public SourceNode? Find(string name)
    {
        foreach (var member in Members)
        {
            if (member.Name == name)
            {
                return member.Value;
            }
        }
        return null;
    }

    /// <summary>What the value is, in the words of a message: "the string \"fast\"", "an array".</summary>
    public string Describe() => Kind switch
    {
        SourceKind.Object => "an object",
        SourceKind.Array => "an array",
        SourceKind.String => $"the string \"{Shorten(Text)}\"",
        SourceKind.Number => $"the number {Shorten(Text)}",
        SourceKind.Boolean => Boolean ? "true" : "false",
        _ => "null",
    };

    private static string Shorten(string text) => text.Length <= QuotedTextLimit ? text : text[..QuotedTextLimit] + "…";
}
