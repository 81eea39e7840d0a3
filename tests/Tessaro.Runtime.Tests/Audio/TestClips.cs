namespace Tessaro.Runtime.Tests.Audio;

/// <summary>Silent clips of set lengths, named like a game's sounds, and the resolver content finds them through.</summary>
internal static class TestClips
{
    public static readonly AudioClip Pick = Silence("pick", 0.12f);
    public static readonly AudioClip Coin = Silence("coin", 0.5f);
    public static readonly AudioClip Wash = Silence("wash", 2.25f);
    public static readonly AudioClip Dry = Silence("dry", 2.25f);

    private static readonly AudioClip[] All = { Pick, Coin, Wash, Dry };

    public static readonly AssetResolver Sounds =
        AssetResolver.For<AudioClip>("sound", "a sound", Array.ConvertAll(All, c => c.Name), name => Array.Find(All, c => c.Name == name));

    private static AudioClip Silence(string name, float seconds) => new(name, new float[(int)(seconds * Synth.SampleRate)], Synth.SampleRate);
}
