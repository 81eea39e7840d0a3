namespace Tessaro.Runtime;

/// <summary>
/// The named assets of one kind that content may write as <c>"prefix:name"</c>, for fields of
/// <see cref="AssetType"/>: sounds, and whatever else a game makes in code or loads once. The game
/// hands its resolvers to the content loader; a field of an asset type without one cannot be set
/// from content.
/// </summary>
public sealed class AssetResolver
{
    private readonly Func<string, object?> _find;

    private AssetResolver(Type assetType, string prefix, string description, IReadOnlyList<string> names, Func<string, object?> find)
    {
        ArgumentException.ThrowIfNullOrEmpty(prefix);
        AssetType = assetType;
        Prefix = prefix;
        Description = description;
        Names = names;
        _find = find;
    }

    public Type AssetType { get; }

    /// <summary>The word before the colon: "sound" in <c>"sound:coin"</c>.</summary>
    public string Prefix { get; }

    /// <summary>What one asset is called in a message: "a sound".</summary>
    public string Description { get; }

    /// <summary>Every name there is, in the order messages list them.</summary>
    public IReadOnlyList<string> Names { get; }

    /// <param name="find">The asset of a name, or null when there is none; every lookup of a name gives the same asset.</param>
    public static AssetResolver For<T>(string prefix, string description, IReadOnlyList<string> names, Func<string, T?> find) where T : class =>
        new(typeof(T), prefix, description, names, find);

    /// <summary>The asset <paramref name="text"/> names, or null when it is not <c>"prefix:name"</c> with a known name.</summary>
    public object? Find(string text) =>
        text.Length > Prefix.Length && text.StartsWith(Prefix, StringComparison.Ordinal) && text[Prefix.Length] == ':'
            ? _find(text[(Prefix.Length + 1)..])
            : null;

    /// <summary>What a field of this kind expects, in the words of a message.</summary>
    public string Expected => $"{Description} \"{Prefix}:name\" ({string.Join(", ", Names)})";
}
