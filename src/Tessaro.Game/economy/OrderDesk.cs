namespace Tessaro;

/// <summary>The desk where customers leave their orders.</summary>
public sealed class OrderDesk : BaseDesk
{
}
