namespace Tessaro.Runtime.Tests.Physics;

/// <summary>Writes each trigger entry and exit its object is told about into a shared journal, with the physics step it came in.</summary>
internal sealed class TriggerJournal : Component
{
    public List<string> Lines { get; set; } = new();
    public StepClock Clock { get; set; } = null!;

    protected internal override void OnTriggerEntered(Collider other) => Lines.Add($"{Name} entered {other.Name} @{Clock.Steps}");
    protected internal override void OnTriggerExited(Collider other) => Lines.Add($"{Name} exited {other.Name} @{Clock.Steps}");
}
