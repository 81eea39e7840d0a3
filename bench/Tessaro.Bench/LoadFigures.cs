namespace Tessaro.Bench;

/// <summary>What a load case measured: the time from the scene text to a live world.</summary>
internal sealed record LoadFigures(int Objects, int Parents, int SceneBytes, double LoadMs);
