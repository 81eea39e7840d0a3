using Tessaro.Runtime;

namespace Tessaro;

/// <summary>One money token in the air and what to call with which value when it lands; kept for the next flight once landed.</summary>
internal sealed class MoneyTokenFlight
{
    public Transform Token = null!;
    public Action<int> OnLanded = null!;
    public int Value;
}
