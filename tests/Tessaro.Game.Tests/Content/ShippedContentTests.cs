/*
 * Holds the content folder to the scene checker: unchanged it must give no problem, and with one
 * piece of one file replaced it must be refused by the checker and by a start with the same
 * errors. Mutated does the replacing in memory, so the files on disk stay as they are. The
 * replaced pieces are exact quotes, some with line breaks and indentation, so reformatting a
 * content file can fail a row before any check is made.
 */
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Content;

public class ShippedContentTests
{
    [Fact]
    public void The_shipped_content_loads_with_the_game_classes_and_passes_the_scene_check()
    {
        var content = ContentSet.FromFolder(ContentFolder.Root);

        var problems = TessaroGame.NewSceneChecker().Check(content);

        // Turned into text so that a failure shows the messages themselves.
        Assert.Empty(problems.Select(p => p.ToString()));
    }

    // Each once passed the scene check, or failed it while the game started anyway, and then threw in play.
    [Theory]
    [InlineData("scenes/laundry.json", "\"type\": \"PoolManager\",\n        \"_visitorsPool\": \"@pools/visitors\",\n        \"_moneySpendPool\": \"@pools/moneyTokens\",\n        \"_moneyPickablePool\": \"@pools/banknotes\"",
        "\"type\": \"Animator\"", "component MoneyController: needs a PoolManager in the scene, which it reaches without a reference, and the scene has none")]
    [InlineData("templates/Assistant.json", "\"_materials\": [{ \"_color\": \"#3b4a5a\" }]", "\"_materials\": []",
        "templates/Assistant.json line 22, object \"Assistant/Body/LeftLeg\", component MeshRenderer, field _materials: a renderer draws")]
    [InlineData("templates/DeskUpgrade.json", "\"_level\": \"@DeskUpgrade/Level:TextLabel\",", "",
        "component DeskUpdaterUI, field _level: empty, but the field is not optional")]
    [InlineData("templates/Assistant.json", "{ \"type\": \"AssistantTasks\", \"_controller\": \"@Assistant:AssistantController\" }", "{ \"type\": \"AssistantTasks\" }",
        "component AssistantTasks, field _controller: empty, but the field is not optional")]
    [InlineData("templates/Dryer.json", "\"_pickFrequency\": 0.1,", "\"_pickFrequency\": -1e6,",
        "component ResourceStorage, field _pickFrequency: a time, a rate, a frequency or a speed is a number from 0 up, not -1000000")]
    [InlineData("templates/VisitorA.json", "\"_angularSpeed\": 540", "\"_angularSpeed\": -1e6",
        "templates/VisitorA.json line 5, object \"VisitorA\", component NavAgent, field _angularSpeed: a time, a rate, a frequency or a speed is a number from 0 up, not -1000000")]
    public void Content_the_game_would_fail_on_in_play_is_refused_by_the_scene_check_and_the_start_alike(string file, string from, string to, string expected)
    {
        // The files go into a new set: settings unchanged, templates and scenes by way of Mutated,
        // which alters only the one whose path equals the row's file.
        var shipped = ContentSet.FromFolder(ContentFolder.Root);
        var content = new ContentSet();
        content.Settings.AddRange(shipped.Settings);
        content.Templates.AddRange(shipped.Templates.Select(f => Mutated(f, file, from, to)));
        content.Scenes.AddRange(shipped.Scenes.Select(f => Mutated(f, file, from, to)));

        var checkedErrors = TessaroGame.NewSceneChecker().Check(content).Select(e => e.ToString()).ToList();
        var thrown = Assert.Throws<ContentLoadException>(() => TessaroGame.Start(content, TessaroGame.ShippedScene, new GameServices()));

        // The expected text is a fragment of one error, and one change may cause several. The next
        // assert still requires the start to list the same errors in the same order.
        Assert.Contains(checkedErrors, e => e.Contains(expected));
        Assert.Equal(checkedErrors, thrown.Errors.Select(e => e.ToString()));
    }

    private static ContentFile Mutated(ContentFile original, string file, string from, string to)
    {
        if (original.Path != file)
        {
            return original;
        }
        var text = System.Text.Encoding.UTF8.GetString(original.Bytes);
        // Fails with a clear message when a row's quote is no longer in the file; otherwise
        // IndexOf would give -1 and the slice below would throw.
        Assert.Contains(from, text);
        // Only the first occurrence is replaced: with "b" to "x", the text "abcabc" becomes
        // "axcabc".
        var at = text.IndexOf(from, StringComparison.Ordinal);
        return original with { Bytes = System.Text.Encoding.UTF8.GetBytes(text[..at] + to + text[(at + from.Length)..]) };
    }
}
