namespace Tessaro.Runtime;

/// <summary>The hooks a component type may override; used to skip the ones it leaves empty.</summary>
[Flags]
internal enum Hook
{
    None = 0,
    FirstFrame = 1 << 0,
    Frame = 1 << 1,
    LateFrame = 1 << 2,
    PhysicsStep = 1 << 3,
    TriggerEntered = 1 << 4,
    TriggerExited = 1 << 5,
    AppPaused = 1 << 6,
}
