using System.Text;
using System.Text.Json;

namespace Tessaro.Runtime;

/// <summary>
/// Reads a content file into <see cref="SourceNode"/>s, keeping each value's byte span and line.
/// Comments and trailing commas are allowed; anything else that is not JSON is one error with its
/// line and position, and a member given twice in one object is an error too.
/// </summary>
internal static class SourceParser
{
    // Each object level takes two JSON levels (the object and its list of children), and the
    // deepest object's components and values a few more. This leaves room for all of that at the
    // object limit and beyond it, so that the builder, which counts placed templates too, is the
    // one to name the limit; only values nested far deeper are stopped here.
    internal const int MaxValueDepth = 4 * ObjectBuilder.MaxDepth;

    private static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = MaxValueDepth + 1,
    };

    public static SourceNode? Parse(ContentFile file, List<ContentError> errors)
    {
        var bytes = file.Bytes;
        var offset = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        var lineStarts = LineStarts(bytes);
        var reader = new Utf8JsonReader(bytes.AsSpan(offset), Options);
        var open = new Stack<SourceNode>();
        SourceNode? root = null;
        string? memberName = null;
        try
        {
            while (reader.Read())
            {
                var start = offset + (int)reader.TokenStartIndex;
                var line = LineOf(lineStarts, start);
                SourceNode node;
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        memberName = ReadString(ref reader, file, line, errors);
                        if (memberName is null)
                        {
                            return null;
                        }
                        if (open.Peek().Find(memberName) is not null)
                        {
                            errors.Add(new ContentError(file.Path, line, 0, null, null, null, $"the member \"{memberName}\" is given twice in one object"));
                        }
                        continue;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        open.Pop().End = start + 1;
                        continue;
                    case JsonTokenType.StartObject or JsonTokenType.StartArray when open.Count == MaxValueDepth:
                        errors.Add(new ContentError(file.Path, line, start - lineStarts[line - 1] + 1, null, null, null,
                            $"values nest more than {MaxValueDepth} deep (objects nest at most {ObjectBuilder.MaxDepth} deep)"));
                        return null;
                    case JsonTokenType.StartObject:
                        node = new SourceNode(SourceKind.Object, start, line);
                        break;
                    case JsonTokenType.StartArray:
                        node = new SourceNode(SourceKind.Array, start, line);
                        break;
                    case JsonTokenType.String:
                        var text = ReadString(ref reader, file, line, errors);
                        if (text is null)
                        {
                            return null;
                        }
                        // The raw value lies between the quotes, escapes still written out.
                        node = new SourceNode(SourceKind.String, start, line) { Text = text, End = start + reader.ValueSpan.Length + 2 };
                        break;
                    case JsonTokenType.Number:
                        node = new SourceNode(SourceKind.Number, start, line) { Text = Encoding.UTF8.GetString(reader.ValueSpan), End = start + reader.ValueSpan.Length };
                        break;
                    case JsonTokenType.True:
                    case JsonTokenType.False:
                        node = new SourceNode(SourceKind.Boolean, start, line) { Boolean = reader.TokenType == JsonTokenType.True, End = start + reader.ValueSpan.Length };
                        break;
                    default:
                        node = new SourceNode(SourceKind.Null, start, line) { End = start + reader.ValueSpan.Length };
                        break;
                }
                if (open.Count == 0)
                {
                    root = node;
                }
                else if (open.Peek().Kind == SourceKind.Object)
                {
                    open.Peek().Members.Add(new SourceMember(memberName!, node));
                }
                else
                {
                    open.Peek().Items.Add(node);
                }
                if (node.Kind is SourceKind.Object or SourceKind.Array)
                {
                    open.Push(node);
                }
            }
        }
        catch (JsonException error)
        {
            errors.Add(new ContentError(file.Path, (int)(error.LineNumber ?? 0) + 1, (int)(error.BytePositionInLine ?? 0) + 1, null, null, null, "malformed JSON: " + WithoutPlace(error.Message)));
            return null;
        }
        if (root is null)
        {
            errors.Add(new ContentError(file.Path, 1, 1, null, null, null, "malformed JSON: the file is empty"));
        }
        return root;
    }

    private static string? ReadString(ref Utf8JsonReader reader, ContentFile file, int line, List<ContentError> errors)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            errors.Add(new ContentError(file.Path, line, 0, null, null, null, "malformed JSON: a string is not valid UTF-8 text"));
            return null;
        }
    }

    // The reader appends its own "LineNumber: … | BytePositionInLine: …" which the error carries already.
    private static string WithoutPlace(string message)
    {
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return cut < 0 ? message : message[..cut];
    }

    private static List<int> LineStarts(byte[] bytes)
    {
        var starts = new List<int> { 0 };
        for (var i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] == (byte)'\n')
            {
                starts.Add(i + 1);
            }
        }
        return starts;
    }

    private static int LineOf(List<int> lineStarts, int offset)
    {
        var index = lineStarts.BinarySearch(offset);
        return (index >= 0 ? index : ~index - 1) + 1;
    }
}
