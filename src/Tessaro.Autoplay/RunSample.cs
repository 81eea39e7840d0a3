namespace Tessaro.Autoplay;

/// <summary>The money figures at one moment of a run, in game seconds from its start.</summary>
public sealed record RunSample(double Seconds, int Balance, int Earned, int Spent);
