using System.Runtime.CompilerServices;

namespace Tessaro.Runtime;

/// <summary>
/// A component's place in each of the world's three per-frame hook lists, −1 where it is in none.
/// Held inside the component, so making a component allocates no array for it.
/// </summary>
[InlineArray(3)]
internal struct ComponentHookSlots
{
    private int _first;
}
