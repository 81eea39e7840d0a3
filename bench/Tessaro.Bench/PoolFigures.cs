namespace Tessaro.Bench;

/// <summary>What a pool case measured: takes and releases of one object from a warmed pool, with the frames between them.</summary>
internal sealed record PoolFigures(int PoolSize, int Cycles, double NanosecondsPerCycle,
    long AllocatedBytes, double AllocatedBytesPerCycle, int Gen0Collections, int Errors);
