using Tessaro.Runtime;

namespace Tessaro;

/// <summary>One level of a desk's upgrade table.</summary>
public sealed class DeskUpdate
{
    /// <summary>The money to pay for this level.</summary>
    [Authored] public int Price;

    /// <summary>The capacity of the desk's storage at this level.</summary>
    [Authored] public int MaxItems;
}
