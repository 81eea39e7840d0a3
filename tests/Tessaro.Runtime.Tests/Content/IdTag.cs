namespace Tessaro.Runtime.Tests.Content;

/// <summary>Carries a unique id the way the game's saved objects do, for the checker's tests.</summary>
internal sealed class IdTag : Component, IUniqueIdHolder
{
    [Authored] public IdTagValue _id = new();

    public IReadOnlyList<string> IdPath { get; } = new[] { "_id", "Value" };
}
