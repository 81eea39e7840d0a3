namespace Tessaro.Runtime;

/// <summary>
/// A component whose authored data carries an id that must be unique across every scene (saved
/// progress is keyed by it). The scene checker finds these to report and renew their ids.
/// </summary>
public interface IUniqueIdHolder
{
    /// <summary>The authored field names leading from the component to the id string, as content writes them.</summary>
    IReadOnlyList<string> IdPath { get; }
}
