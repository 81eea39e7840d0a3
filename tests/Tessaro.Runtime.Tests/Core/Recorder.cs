/*
 * Turns hook calls into text lines such as "a.Frame@1", so that tests can compare order and timing
 * as plain lists. Physics steps are not noted.
 */
using Tessaro.Runtime;

namespace Tessaro.Runtime.Tests.Core;

/// <summary>Writes every hook call into a shared journal, tagged with its object's name and the frame.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Set this before adding the component to a live object, or the first lines land in this
    /// private default list.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    /// <summary>
    /// The name is read at each call, so renaming the object changes later lines only.
    /// </summary>
    private void Note(string hook) => Journal.Add($"{Name}.{hook}@{World.Time.FrameCount}");

    protected internal override void OnCreated() => Note("Created");
    protected internal override void OnEnabled() => Note("Enabled");
    protected internal override void OnFirstFrame() => Note("FirstFrame");
    protected internal override void OnFrame() => Note("Frame");
    protected internal override void OnLateFrame() => Note("LateFrame");
    protected internal override void OnAppPaused(bool paused) => Note(paused ? "Paused" : "Resumed");
    protected internal override void OnDisabled() => Note("Disabled");
    protected internal override void OnDestroyed() => Note("Destroyed");
}
