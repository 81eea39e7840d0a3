using System.Text;

namespace Tessaro.Desktop;

/// <summary>
/// Zero-terminated UTF-8 copies of the strings drawn, made once per string. Labels change text
/// only when their value changes, so after the first frames drawing text allocates nothing.
/// </summary>
internal sealed class Utf8Texts
{
    private const int MaxKept = 1024;

    private readonly Dictionary<string, byte[]> _bytes = new(StringComparer.Ordinal);

    public byte[] this[string text]
    {
        get
        {
            if (_bytes.TryGetValue(text, out var bytes))
            {
                return bytes;
            }
            // A counter that changes every second would otherwise grow this without end.
            if (_bytes.Count >= MaxKept)
            {
                _bytes.Clear();
            }
            bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
            Encoding.UTF8.GetBytes(text, bytes);
            _bytes[text] = bytes;
            return bytes;
        }
    }
}
