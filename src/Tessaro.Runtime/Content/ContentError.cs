using System.Text;

namespace Tessaro.Runtime;

/// <summary>
/// One problem in the content, placed as precisely as it can be: the file, the line (and, for
/// malformed JSON, the position in the line), the object's id path, the component and the field.
/// </summary>
public sealed record ContentError(
    string File,
    int Line,
    int Position,
    string? ObjectPath,
    string? Component,
    string? Field,
    string Message)
{
    public override string ToString()
    {
        var text = new StringBuilder(File);
        if (Line > 0)
        {
            text.Append(" line ").Append(Line);
        }
        if (Position > 0)
        {
            text.Append(", position ").Append(Position);
        }
        if (ObjectPath is not null)
        {
            text.Append(", object \"").Append(ObjectPath).Append('"');
        }
        if (Component is not null)
        {
            text.Append(", component ").Append(Component);
        }
        if (Field is not null)
        {
            text.Append(", field ").Append(Field);
        }
        return text.Append(": ").Append(Message).ToString();
    }
}
