namespace Tessaro.Bench;

internal sealed record BenchResult(string Name, int Objects, int Frames, double MedianFrameMs, double P99FrameMs,
    long AllocatedBytes, double AllocatedBytesPerFrame, int Gen0Collections);
