namespace Tessaro.Autoplay;

/// <summary>What the shop brought out at one moment of a run: the names of the purchases that appeared together.</summary>
public sealed record Reveal(double Seconds, List<string> Shown);
