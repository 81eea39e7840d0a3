/*
 * Exercises the analytics sink that writes events to disk, against real files in a temporary
 * folder. One test reads back the whole log and compares it line by line, the other removes the
 * log's folder between two events. Timestamps differ from run to run, so WithoutTimestamp checks
 * and strips them before lines are compared with fixed text.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Tessaro.Runtime.Tests.Analytics;

public sealed class JsonLinesAnalyticsSdkTests
{
    [Fact]
    public void EachEventIsAppendedAsOneJsonLineWithItsFields()
    {
        using var folder = new TempFolder();
        string path = folder.PathOf(JsonLinesAnalyticsSdk.FileName);
        DateTime before = DateTime.UtcNow;

        var sdk = new JsonLinesAnalyticsSdk(path);
        sdk.LevelStart(0, true, "", "");
        sdk.LevelFinished(0, "win", "", "", "");
        // A second instance on the same path stands in for a later run: its line must follow the
        // first two, so opening the log may not truncate it.
        new JsonLinesAnalyticsSdk(path).LevelStart(1, true, "", "");

        DateTime after = DateTime.UtcNow;
        string text = File.ReadAllText(path);
        Assert.EndsWith("\n", text);
        string[] lines = text.TrimEnd('\n').Split('\n');
        Assert.Equal(
            [
                """{"event":"level_start","level":"0","measure_fps":true,"skin":"","game_type":""}""",
                """{"event":"level_finished","level":"0","result":"win","reason":"","enemy":"","game_type":""}""",
                """{"event":"level_start","level":"1","measure_fps":true,"skin":"","game_type":""}""",
            ],
            lines.Select(line => WithoutTimestamp(line, before, after)));
    }

    [Fact]
    public void ADataFolderDeletedMidRunIsMadeAgainForTheNextEvent()
    {
        using var folder = new TempFolder();
        string data = folder.PathOf("data");
        Directory.CreateDirectory(data);
        var sdk = new JsonLinesAnalyticsSdk(Path.Combine(data, JsonLinesAnalyticsSdk.FileName));
        sdk.LevelStart(0, true, "", "");

        // The sink already wrote here once, so a folder made only at construction or on the first
        // event would not be enough.
        Directory.Delete(data, recursive: true);
        sdk.LevelFinished(0, "win", "", "", "");

        string line = Assert.Single(File.ReadAllLines(Path.Combine(data, JsonLinesAnalyticsSdk.FileName)));
        Assert.Contains("\"level_finished\"", line);
    }

    /// <summary>
    /// Property order survives the parse and removal, so the caller's comparison also pins the
    /// order of the fields.
    /// </summary>
    private static string WithoutTimestamp(string line, DateTime before, DateTime after)
    {
        JsonObject fields = JsonNode.Parse(line)!.AsObject();
        string stamp = fields["timestamp"]!.GetValue<string>();
        // RoundtripKind keeps the kind written in the text; without it a UTC stamp would be
        // converted to local time and the next check would fail.
        DateTime timestamp = DateTime.Parse(stamp, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        Assert.Equal(DateTimeKind.Utc, timestamp.Kind);
        Assert.InRange(timestamp, before, after);
        fields.Remove("timestamp");
        return fields.ToJsonString();
    }
}
