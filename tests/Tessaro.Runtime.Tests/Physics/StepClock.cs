namespace Tessaro.Runtime.Tests.Physics;

/// <summary>Counts physics steps and runs an action at the start of each, before the physics world moves anything.</summary>
internal sealed class StepClock : Component
{
    public int Steps { get; private set; }
    public Action<int>? EachStep { get; set; }

    protected internal override void OnPhysicsStep()
    {
        Steps++;
        EachStep?.Invoke(Steps);
    }
}
