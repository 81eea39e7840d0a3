/*
 * Carries one load's scene size and time, compared by value.
 */
namespace Tessaro.Bench;

internal sealed record LoadBenchResult(string Name, int Objects, int Parents, int SceneBytes, double LoadMs);
