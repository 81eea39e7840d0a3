using Tessaro.Runtime;

namespace Tessaro;

/// <summary>An object the player collects by walking close to it.</summary>
public abstract class Pickable : Component
{
    /// <summary>Runs once the object has reached the player.</summary>
    public abstract void Pick();
}
