using System.Text.Json;
using Tessaro.Bench;
using Tessaro.Runtime;

// Headless performance harness: prints one JSON object per benchmark. Every world is started
// through the game's entry point on the content folder of the working directory, with the game's
// own error policy; a component fault fails the run.
var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 10_000;
var content = ContentSet.FromFolder("content");
var lines = ContentSet.FromFolder("content").AddScene(ProductionLines.SceneName, ProductionLines.Scene(20));
var frameResults = new[]
{
    FrameLoopBench.Run("empty-frames", content, null, 0, frames),
    FrameLoopBench.Run("idle-components", content, null, 1_000, frames, o => o.AddComponent<Idle>()),
    FrameLoopBench.Run("polling-routines", content, null, 1_000, frames, o => o.AddComponent<Poller>()),
    FrameLoopBench.Run("production-lines", lines, ProductionLines.SceneName, 0, frames),
    FrameLoopBench.Run("laundry-untouched", content, "laundry", 0, frames),
};
// A take and a release of one object from a warmed pool, for each kind the game pools.
var pools = PoolBench.RunAll(content, 100_000);
var results = frameResults.Concat<object>(new object[]
{
    ContentLoadBench.Run("load-siblings", 100_000, parents: 0, withComponents: false),
    ContentLoadBench.Run("load-siblings-with-references", 100_000, parents: 0, withComponents: true),
    ContentLoadBench.Run("load-nested-with-references", 100_000, parents: 1_000, withComponents: true),
}).Concat(pools).ToArray();
var options = new JsonSerializerOptions { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };
Console.WriteLine(JsonSerializer.Serialize(results, options));
return frameResults.Any(r => r.Errors > 0) || pools.Any(r => r.Errors > 0) ? 1 : 0;
