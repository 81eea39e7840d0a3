namespace Tessaro;

/// <summary>The desk where customers collect their clean suits.</summary>
public sealed class ReturnDesk : BaseDesk
{
}
