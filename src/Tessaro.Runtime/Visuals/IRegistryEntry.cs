namespace Tessaro.Runtime;

/// <summary>A component that knows its place in the one registry it joins, so leaving it costs no search.</summary>
internal interface IRegistryEntry
{
    /// <summary>The component's index in its registry, or −1 while it is in none.</summary>
    int RegistrySlot { get; set; }
}
