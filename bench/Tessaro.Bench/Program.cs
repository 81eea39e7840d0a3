using System.Text.Json;
using Tessaro.Bench;

// Headless performance harness: prints one JSON object per benchmark.
var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 10_000;
var results = new[]
{
    FrameLoopBench.Run("empty-frames", 0, frames, o => o.AddComponent<Idle>()),
    FrameLoopBench.Run("idle-components", 1_000, frames, o => o.AddComponent<Idle>()),
    FrameLoopBench.Run("polling-routines", 1_000, frames, o => o.AddComponent<Poller>()),
};
var options = new JsonSerializerOptions { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };
Console.WriteLine(JsonSerializer.Serialize(results, options));
