namespace Tessaro.Runtime;

/// <summary>The new contents of a content file that a fix changed.</summary>
public sealed record ContentFileFix(ContentFile File, byte[] Bytes);
