using System.Diagnostics;
using System.Text;
using Tessaro.Runtime;

namespace Tessaro.Bench;

/// <summary>
/// Measures loading one scene of many objects, all side by side at the top of the file or spread
/// evenly under a number of parents: bare objects, or objects with two components each whose
/// references name the object itself and its neighbour, so paths are looked up as often as there are objects.
/// </summary>
internal static class ContentLoadBench
{
    public static CaseResult Run(string scenario, string name, int objects, int parents, bool withComponents)
    {
        var scene = SceneJson(objects, parents, withComponents);
        var content = new ContentSet().AddScene("bench", scene);
        var start = Stopwatch.GetTimestamp();
        using var game = TessaroGame.Start(content, "bench", BenchServices.New());
        var elapsed = Stopwatch.GetElapsedTime(start);
        return new CaseResult(scenario, name, Load: new LoadFigures(objects, parents, Encoding.UTF8.GetByteCount(scene), elapsed.TotalMilliseconds));
    }

    private static string SceneJson(int objects, int parents, bool withComponents)
    {
        var json = new StringBuilder("[\n");
        if (parents == 0)
        {
            AppendObjects(json, objects, "@o", withComponents);
        }
        else
        {
            var perParent = objects / parents;
            for (var p = 0; p < parents; p++)
            {
                json.Append($"{{ \"id\": \"p{p}\", \"children\": [\n");
                AppendObjects(json, perParent, $"@p{p}/o", withComponents);
                json.Append(p + 1 < parents ? "] },\n" : "] }\n");
            }
        }
        return json.Append(']').ToString();
    }

    private static void AppendObjects(StringBuilder json, int count, string pathPrefix, bool withComponents)
    {
        for (var i = 0; i < count; i++)
        {
            json.Append($"{{ \"id\": \"o{i}\", \"position\": [{i % 100}, 0, {i / 100}]");
            if (withComponents)
            {
                var neighbour = i == 0 ? count - 1 : i - 1;
                json.Append(", \"components\": [ { \"type\": \"Animator\" }, ")
                    .Append($"{{ \"type\": \"PopAnimation\", \"_animator\": \"{pathPrefix}{i}:Animator\", \"_target\": \"{pathPrefix}{neighbour}\", \"_trigger\": \"CreateSelf\" }} ]");
            }
            json.Append(i + 1 < count ? " },\n" : " }\n");
        }
    }
}
