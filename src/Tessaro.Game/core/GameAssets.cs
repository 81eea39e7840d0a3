using Tessaro.Runtime;

namespace Tessaro;

/// <summary>The game's named assets that content refers to as "prefix:name", one resolver per asset type.</summary>
public static class GameAssets
{
    public static IReadOnlyList<AssetResolver> Resolvers { get; } =
    [
        AssetResolver.For<AudioClip>("sound", "a sound", AudioClips.Names, AudioClips.Find),
    ];
}
