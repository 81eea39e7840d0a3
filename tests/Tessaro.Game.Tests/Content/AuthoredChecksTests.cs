/*
 * Starts a small scene whose objects lack a partner or an entry that their component needs, and
 * compares the complete list of load errors. The errors are gathered across the scene and thrown
 * together in one ContentLoadException, so a single start covers them. An object can add more than
 * one: the saver has neither a UniqueId nor a buyable.
 */
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Content;

public class AuthoredChecksTests
{
    [Fact]
    public void An_empty_chain_a_marker_without_its_point_a_linked_text_without_its_label_and_a_saver_without_its_buyable_fail_the_load()
    {
        var content = new ContentSet().AddScene("Shop", """
            [
              { "id": "tutorial", "components": [ { "type": "TutorialController" } ] },
              { "id": "loose", "components": [ { "type": "TutorialPointUI", "_marker": "@loose" } ] },
              { "id": "source", "components": [ { "type": "TextLabel" } ] },
              { "id": "copy", "components": [ { "type": "LinkedTextConstraint", "_linkedTextComponent": "@source:TextLabel" } ] },
              { "id": "saver", "components": [ { "type": "BuyableSaver" } ] }
            ]
            """);

        var thrown = Assert.Throws<ContentLoadException>(() => TessaroGame.Start(content, "Shop", new GameServices()));

        Assert.Equal(
            [
                "scenes/Shop.json line 2, object \"tutorial\", component TutorialController, field _points: the tutorial needs at least one point",
                "scenes/Shop.json line 3, object \"loose\", component TutorialPointUI: there is no TutorialPoint on its object whose marker it could show",
                "scenes/Shop.json line 5, object \"copy\", component LinkedTextConstraint: there is no text label on its object to copy the linked text into",
                "scenes/Shop.json line 6, object \"saver\", component BuyableSaver: there is no UniqueId on its object to save the record under",
                "scenes/Shop.json line 6, object \"saver\", component BuyableSaver: there is no buyable on its object to save",
            ],
            thrown.Errors.Select(e => e.ToString()));
    }
}
