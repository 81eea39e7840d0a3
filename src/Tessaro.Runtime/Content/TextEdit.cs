using System.Text;

namespace Tessaro.Runtime;

/// <summary>Replaces the bytes from <see cref="Start"/> to <see cref="End"/> of a file with <see cref="Text"/>; an insertion when the two are equal.</summary>
internal readonly record struct TextEdit(int Start, int End, string Text)
{
    /// <summary>The file with the edits made; every byte outside them stays as it was.</summary>
    public static byte[] Apply(byte[] bytes, IEnumerable<TextEdit> edits)
    {
        var result = new List<byte>(bytes.Length + 64);
        var position = 0;
        foreach (var edit in edits.OrderBy(e => e.Start))
        {
            result.AddRange(bytes.AsSpan(position, edit.Start - position));
            result.AddRange(Encoding.UTF8.GetBytes(edit.Text));
            position = edit.End;
        }
        result.AddRange(bytes.AsSpan(position));
        return result.ToArray();
    }
}
