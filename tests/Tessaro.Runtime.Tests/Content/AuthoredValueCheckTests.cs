/*
 * Covers the checks that components make on their authored values while content loads. Tests feed
 * small JSON scenes and templates to ShopContent.Loader and compare the full error text, including
 * file, line, object and field, so extra or repeated errors fail too. Most use a Gauge, whose _max
 * may not lie below _min nor exceed what its shelf holds; Pacer and Lamp cover number signs and
 * required components.
 */
namespace Tessaro.Runtime.Tests.Content;

public class AuthoredValueCheckTests
{
    /// <summary>
    /// Wrong by itself, as _max 2 lies below _min 5, while the shelf of 20 is large enough.
    /// Placements then inherit or change these values.
    /// </summary>
    private const string Dial = """
        {
          "id": "Dial",
          "components": [ { "type": "Gauge", "_min": 5, "_max": 2, "_shelf": "@Dial:Shelf" }, { "type": "Shelf", "_capacity": 20 } ]
        }
        """;

    [Fact]
    public void Values_a_component_rejects_are_load_errors_in_templates_and_in_placements_that_change_them_and_nothing_runs()
    {
        var world = new TestWorld();
        // "asIs" changes nothing, so the template's error is not repeated for it. "mended" lowers
        // the minimum to 1, below 2, and passes. "worse" still has 3 above 2 and also shrinks the
        // shelf to 1, below the maximum of 2, giving two errors. "bare" has no shelf, so its check
        // throws, which becomes a load error rather than ending the load.
        var scene = """
            [
              { "id": "asIs", "template": "Dial" },
              { "id": "mended", "template": "Dial", "components": [ { "type": "Gauge", "_min": 1 } ] },
              { "id": "worse", "template": "Dial",
                "components": [ { "type": "Gauge", "_min": 3 }, { "type": "Shelf", "_capacity": 1 } ] },
              { "id": "bare",
                "components": [ { "type": "Gauge" } ] }
            ]
            """;

        var result = ShopContent.Loader.Load(world, new ContentSet().AddTemplate("Dial", Dial).AddScene("shop", scene));

        Assert.Equal(
            """
            templates/Dial.json line 3, object "Dial", component Gauge, field _max: 2 lies below the minimum 5
            scenes/shop.json line 5, object "worse", component Gauge, field _max: 2 lies below the minimum 3
            scenes/shop.json line 5, object "worse", component Gauge, field _shelf: the shelf holds fewer than the maximum
            scenes/shop.json line 7, object "bare", component Gauge: checking its values failed: Object reference not set to an instance of an object.
            """,
            string.Join("\n", result.Errors));
        // One bad value keeps the whole scene out of the world, including the placement that was
        // valid.
        Assert.Empty(world.Objects);
    }

    [Fact]
    public void A_component_whose_values_failed_to_load_is_not_checked_again()
    {
        // The range is wrong here as well, 5 above 2, but only the unresolved reference is
        // reported: a check on half-loaded values could give misleading errors.
        var scene = """[ { "id": "desk", "components": [ { "type": "Gauge", "_min": 5, "_max": 2, "_shelf": "@nowhere" } ] } ]""";

        var result = ShopContent.Loader.Load(new TestWorld(), new ContentSet().AddScene("shop", scene));

        Assert.Equal(new[] { "scenes/shop.json line 1, object \"desk\", component Gauge, field _shelf: \"@nowhere\" cannot be resolved: the file has no top-level object \"nowhere\"" },
            result.Errors.Select(e => e.ToString()));
    }

    [Fact]
    public void The_scene_check_reports_the_same_errors_as_the_load()
    {
        var content = ShopContent.Set().AddTemplate("Dial", Dial);

        var loaded = ShopContent.Loader.Load(new TestWorld(), content).Errors;
        // The checker gets a factory for worlds rather than a world, and has to agree with the
        // loader error for error.
        var checkedErrors = new SceneChecker(ShopContent.Loader, () => new World()).Check(content);

        Assert.Equal(new[] { "templates/Dial.json line 3, object \"Dial\", component Gauge, field _max: 2 lies below the minimum 5" }, loaded.Select(e => e.ToString()));
        Assert.Equal(loaded, checkedErrors);
    }

    [Fact]
    public void Every_authored_time_rate_frequency_or_speed_is_not_negative_by_one_rule_while_other_numbers_may_be()
    {
        // "fine" shows the limits of the rule: offsets, separations, drifts and heights may be
        // negative, and a delay of exactly 0 is allowed. "broken" breaks it in two direct fields
        // and in the second list entry, reported as _steps[1]; its offset of -1 draws no error.
        var scene = """
            [
              { "id": "fine", "components": [ { "type": "Pacer", "_offset": -3, "_separation": -2, "_drift": [-1, 0, -1],
                "_steps": [ { "_delaySeconds": 0, "_height": -1 } ] } ] },
              { "id": "broken", "components": [ { "type": "Pacer", "_offset": -1, "_spinSpeed": -1, "_ratePerSecond": -0.5,
                "_steps": [ { "_delaySeconds": 1 }, { "_delaySeconds": -0.25 } ] } ] }
            ]
            """;

        var result = ShopContent.Loader.Load(new TestWorld(), new ContentSet().AddScene("shop", scene));

        Assert.Equal(
            """
            scenes/shop.json line 4, object "broken", component Pacer, field _spinSpeed: a time, a rate, a frequency or a speed is a number from 0 up, not -1
            scenes/shop.json line 4, object "broken", component Pacer, field _ratePerSecond: a time, a rate, a frequency or a speed is a number from 0 up, not -0.5
            scenes/shop.json line 5, object "broken", component Pacer, field _steps[1]._delaySeconds: a time, a rate, a frequency or a speed is a number from 0 up, not -0.25
            """,
            string.Join("\n", result.Errors));
    }

    [Fact]
    public void A_component_that_needs_another_in_its_scene_is_refused_once_where_the_scene_has_none()
    {
        // Two lamps lack a Machine, but only the first one, on "a", is reported.
        var without = """[ { "id": "a", "components": [ { "type": "Lamp" } ] }, { "id": "b", "components": [ { "type": "Lamp" } ] } ]""";
        // The Machine comes after the lamp and sits on an inactive object, and still meets the
        // need.
        var with = """[ { "id": "a", "components": [ { "type": "Lamp" } ] }, { "id": "b", "active": false, "components": [ { "type": "Machine", "_output": "@b:Shelf" }, { "type": "Shelf", "_grid": { "_placePoint": "@b" } } ] } ]""";

        var refused = ShopContent.Loader.Load(new TestWorld(), new ContentSet().AddScene("shop", without)).Errors;
        var loaded = ShopContent.Loader.Load(new TestWorld(), new ContentSet().AddScene("shop", with)).Errors;

        Assert.Equal(["scenes/shop.json line 1, object \"a\", component Lamp: needs a Machine in the scene, which it reaches without a reference, and the scene has none"],
            refused.Select(e => e.ToString()));
        Assert.Empty(loaded);
    }
}
