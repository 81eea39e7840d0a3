using Tessaro.Runtime;

namespace Tessaro;

/// <summary>A machine's body, which plays its part of the conveyor's pass while the item is inside.</summary>
public abstract class DeviceAbstract : Component
{
    /// <summary>
    /// The tween the conveyor places between the prop's way in and its way out; its length is how
    /// long the item stays inside. Anything else it does happens at once, as the conveyor starts.
    /// </summary>
    public abstract Tween Activate();
}
