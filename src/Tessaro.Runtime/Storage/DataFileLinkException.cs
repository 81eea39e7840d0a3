namespace Tessaro.Runtime;

/// <summary>A file of the data folder is a link, which the game does not follow.</summary>
public sealed class DataFileLinkException(string path, string reason) : IOException($"'{path}' cannot be used: {reason}")
{
    public string Path { get; } = path;
}
