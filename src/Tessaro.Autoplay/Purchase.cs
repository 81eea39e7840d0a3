namespace Tessaro.Autoplay;

/// <summary>One thing bought during a run: when it was paid in full, what it was, and what it cost in all.</summary>
public sealed record Purchase(double Seconds, string What, int Price);
