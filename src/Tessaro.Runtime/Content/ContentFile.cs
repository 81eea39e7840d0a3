namespace Tessaro.Runtime;

/// <summary>
/// One content file: <see cref="Path"/> is how messages name it ("scenes/shop.json"),
/// <see cref="Name"/> how content refers to it ("shop"); <see cref="DiskPath"/> is set when it
/// was read from a folder, so tools can write it back.
/// </summary>
public sealed record ContentFile(string Path, string Name, byte[] Bytes, string? DiskPath = null);
