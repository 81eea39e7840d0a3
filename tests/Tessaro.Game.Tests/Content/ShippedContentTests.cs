/*
 * Runs the scene checker over the content folder as it stands and shows the text of each problem
 * on failure.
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

        Assert.Empty(problems.Select(p => p.ToString()));
    }
}
