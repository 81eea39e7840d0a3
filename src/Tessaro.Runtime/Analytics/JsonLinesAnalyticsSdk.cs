using System.Globalization;
using System.Text.Json.Nodes;

namespace Tessaro.Runtime;

/// <summary>
/// Appends each event as one JSON object on its own line. The file is opened and closed for every
/// event, so each line is flushed when the call returns and nothing is held open between events.
/// A link in the file's place is refused (<see cref="DataFileLinkException"/>), not appended through.
/// </summary>
public sealed class JsonLinesAnalyticsSdk(string path) : IAnalyticsSdk
{
    public const string FileName = "analytics.jsonl";

    public void LevelStart(int level, bool measureFps, string skin, string gameType) =>
        Append(new JsonObject
        {
            ["event"] = "level_start",
            ["level"] = level.ToString(CultureInfo.InvariantCulture),
            ["measure_fps"] = measureFps,
            ["skin"] = skin,
            ["game_type"] = gameType,
        });

    public void LevelFinished(int level, string result, string reason, string enemy, string gameType) =>
        Append(new JsonObject
        {
            ["event"] = "level_finished",
            ["level"] = level.ToString(CultureInfo.InvariantCulture),
            ["result"] = result,
            ["reason"] = reason,
            ["enemy"] = enemy,
            ["game_type"] = gameType,
        });

    private void Append(JsonObject line)
    {
        line["timestamp"] = DateTime.UtcNow;
        // The data folder may be deleted while the game runs; made again, it takes the later events.
        using FileStream file = DataFile.OpenAppend(path);
        using var writer = new StreamWriter(file);
        writer.Write(line.ToJsonString() + "\n");
    }
}
