namespace Tessaro.Bench;

/// <summary>The figures of one benchmark; <see cref="Errors"/> counts the component faults the game logged meanwhile.</summary>
internal sealed record BenchResult(string Name, int Objects, int Frames, double MedianFrameMs, double P99FrameMs,
    long AllocatedBytes, double AllocatedBytesPerFrame, int Gen0Collections, int Errors);
