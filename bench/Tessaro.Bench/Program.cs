using System.Text.Json;
using Tessaro.Bench;

// Headless performance harness: prints one JSON object per benchmark.
var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 10_000;
var results = new object[]
{
    FrameLoopBench.Run("empty-frames", 0, frames, o => o.AddComponent<Idle>()),
    FrameLoopBench.Run("idle-components", 1_000, frames, o => o.AddComponent<Idle>()),
    FrameLoopBench.Run("polling-routines", 1_000, frames, o => o.AddComponent<Poller>()),
    ContentLoadBench.Run("load-siblings", 100_000, parents: 0, withComponents: false),
    ContentLoadBench.Run("load-siblings-with-references", 100_000, parents: 0, withComponents: true),
    ContentLoadBench.Run("load-nested-with-references", 100_000, parents: 1_000, withComponents: true),
};
var options = new JsonSerializerOptions { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };
Console.WriteLine(JsonSerializer.Serialize(results, options));
