/*
 * Carries pool figures: allocation both in total and per cycle.
 */
namespace Tessaro.Bench;

internal sealed record PoolBenchResult(string Name, int PoolSize, int Cycles, double NanosecondsPerCycle,
    long AllocatedBytes, double AllocatedBytesPerCycle, int Gen0Collections, int Errors);
