/*
 * Checks what the content loader reports when scene, template or settings files are wrong,
 * comparing message text so that the wording, the place named and the order of errors are pinned.
 * Each test builds a content set in memory, loads it into a new TestWorld and reads the errors of
 * the result. A table drives the cases where one broken file must give exactly one message;
 * separate tests cover several errors at once, follow-on errors that must stay silent, and nesting
 * limits. The deep inputs are generated, either as nested JSON within one file or as templates
 * that place other templates.
 */
namespace Tessaro.Runtime.Tests.Content;

public class ContentErrorTests
{
    /// <summary>
    /// Must match the loader's list of members word for word and in order, because the row that
    /// uses it is compared as a whole string.
    /// </summary>
    private const string Objects = "an object takes id, name, tag, layer, active, position, rotation, scale, components, children";

    /// <summary>
    /// Rows hold kind, name, JSON and the full expected message. Many sit close to a rule's edge.
    /// In [1, 2e38, 1e300] the second number still fits a float, so the message names index 2.
    /// "@./" is refused as a malformed reference, while "@." is well formed, names the object
    /// itself and fails only because no Shelf is on it. The id "belt" collides with a child that
    /// the Washer template brings along. Rows with \n in the JSON make the reported line something
    /// other than 1.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenFiles => new()
    {
        {
            "scene", "shop", """[ { "id": "desk", "components": [ { "type": "shelf" } ] } ]""",
            "scenes/shop.json line 1, object \"desk\", component shelf: unknown component type \"shelf\" (did you mean \"Shelf\"?)"
        },
        {
            "scene", "shop", """[ { "id": "desk", "components": [ { "type": "Shelf", "_capacty": 3 } ] } ]""",
            "scenes/shop.json line 1, object \"desk\", component Shelf: Shelf has no authored field \"_capacty\" (it has _capacity, _putFrequency, _grid, _prices, _spawn, _spawnMachine)"
        },
        {
            "scene", "shop", "[\n  { \"id\": \"desk\",\n    \"components\": [ { \"type\": \"Shelf\", \"_capacity\": \"six\" } ] } ]",
            "scenes/shop.json line 3, object \"desk\", component Shelf, field _capacity: expected a whole number, found the string \"six\""
        },
        {
            "scene", "shop", """[ { "id": "desk", "components": [ { "type": "Shelf", "_capacity": 3000000000 } ] } ]""",
            "scenes/shop.json line 1, object \"desk\", component Shelf, field _capacity: the number 3000000000 is out of range for an int (-2147483648 to 2147483647)"
        },
        {
            "scene", "shop", """[ { "id": "desk", "components": [ { "type": "Sign", "_serial": -9300000000000000000 } ] } ]""",
            "scenes/shop.json line 1, object \"desk\", component Sign, field _serial: the number -9300000000000000000 is out of range for a long (-9223372036854775808 to 9223372036854775807)"
        },
        {
            "scene", "shop", """[ { "id": "desk", "position": [1e39, 0, 0] } ]""",
            "scenes/shop.json line 1, object \"desk\", field position[0]: the number 1e39 is out of range for a float (-3.4e38 to 3.4e38)"
        },
        {
            "scene", "shop", """[ { "id": "desk", "components": [ { "type": "Machine", "_speed": -4E+40 } ] } ]""",
            "scenes/shop.json line 1, object \"desk\", component Machine, field _speed: the number -4E+40 is out of range for a float (-3.4e38 to 3.4e38)"
        },
        {
            "scene", "shop", """[ { "id": "desk", "components": [ { "type": "Shelf", "_grid": { "_spacing": [1, 2] } } ] } ]""",
            "scenes/shop.json line 1, object \"desk\", component Shelf, field _grid._spacing: expected [x, y, z], found an array"
        },
        {
            "scene", "shop", """[ { "id": "desk", "components": [ { "type": "Shelf", "_grid": { "_spacing": [1, 2e38, 1e300] } } ] } ]""",
            "scenes/shop.json line 1, object \"desk\", component Shelf, field _grid._spacing[2]: the number 1e300 is out of range for a float (-3.4e38 to 3.4e38)"
        },
        {
            "scene", "shop", """[ { "id": "desk", "components": [ { "type": "Sign", "_shape": "Square" } ] } ]""",
            "scenes/shop.json line 1, object \"desk\", component Sign, field _shape: expected one of \"Flat\", \"Round\", found the string \"Square\""
        },
        {
            "scene", "shop", """[ { "id": "desk", "components": [ { "type": "Sign", "_color": "green" } ] } ]""",
            "scenes/shop.json line 1, object \"desk\", component Sign, field _color: expected a colour \"#rrggbb\" or \"#rrggbbaa\", found the string \"green\""
        },
        {
            "scene", "shop", """[ { "id": "desk", "components": [ { "type": "Machine", "_points": ["@desk", 3] } ] } ]""",
            "scenes/shop.json line 1, object \"desk\", component Machine, field _points[1]: expected a reference to an object (\"@id/path\", \"@./child\" or \"template:name\"), found the number 3"
        },
        {
            "scene", "shop", """[ { "id": "desk", "components": [ { "type": "Machine", "_next": "@nowhere" } ] } ]""",
            "scenes/shop.json line 1, object \"desk\", component Machine, field _next: \"@nowhere\" cannot be resolved: the file has no top-level object \"nowhere\""
        },
        {
            "scene", "shop", """[ { "id": "desk", "children": [ { "id": "storage", "components": [ { "type": "Machine", "_next": "@desk/shelf" } ] } ] } ]""",
            "scenes/shop.json line 1, object \"desk/storage\", component Machine, field _next: \"@desk/shelf\" cannot be resolved: \"desk\" has no child \"shelf\""
        },
        {
            "scene", "shop", """[ { "id": "desk", "components": [ { "type": "Sign" }, { "type": "Machine", "_next": "@desk:Sign" } ] } ]""",
            "scenes/shop.json line 1, object \"desk\", component Machine, field _next: \"@desk:Sign\" cannot be resolved: it names a Sign, but the field needs a Shelf"
        },
        {
            "scene", "shop", """[ { "id": "desk", "components": [ { "type": "Machine", "_output": "@./" } ] } ]""",
            "scenes/shop.json line 1, object \"desk\", component Machine, field _output: expected a reference to a Shelf (\"@id/path\", \"@id/path:Type\" or \"template:name\"), found the string \"@./\""
        },
        {
            "scene", "shop", """[ { "id": "desk", "components": [ { "type": "Machine", "_output": "@." } ] } ]""",
            "scenes/shop.json line 1, object \"desk\", component Machine, field _output: \"@.\" cannot be resolved: it names an object with no component that is a Shelf"
        },
        {
            "scene", "shop", """[ { "id": "desk", "components": [ { "type": "Shelf", "_prices": "template:Banknote" } ] } ]""",
            "scenes/shop.json line 1, object \"desk\", component Shelf, field _prices: expected a reference \"settings:name\" to a PriceTable, found the string \"template:Banknote\""
        },
        {
            "scene", "shop", """[ { "id": "desk", "components": [ { "type": "Shelf", "_prices": "settings:Nope" } ] } ]""",
            "scenes/shop.json line 1, object \"desk\", component Shelf, field _prices: unknown settings \"Nope\" (known: DeskPrices)"
        },
        {
            "scene", "shop", """[ { "id": "desk", "components": [ { "type": "Shelf", "_spawn": "template:Dryer" } ] } ]""",
            "scenes/shop.json line 1, object \"desk\", component Shelf, field _spawn: unknown template \"Dryer\" (known: Banknote, Washer)"
        },
        {
            "scene", "shop", """[ { "id": "desk", "components": [ { "type": "AudioSource", "_clip": "sound:bang" } ] } ]""",
            "scenes/shop.json line 1, object \"desk\", component AudioSource, field _clip: expected a sound \"sound:name\" (pick, coin, wash, dry), found the string \"sound:bang\""
        },
        {
            "scene", "shop", """[ { "id": "desk", "children": [ { "id": "a" }, { "id": "a" } ] } ]""",
            "scenes/shop.json line 1, object \"desk\", field id: the id \"a\" is used twice among the children of \"desk\""
        },
        {
            "scene", "shop", """[ { "id": "a" }, { "id": "b" }, { "id": "a" } ]""",
            "scenes/shop.json line 1, field id: the id \"a\" is used twice at the top of the file"
        },
        {
            "scene", "shop", """[ { "id": "w", "template": "Washer", "children": [ { "id": "belt" } ] } ]""",
            "scenes/shop.json line 1, object \"w\", field id: the id \"belt\" is used twice among the children of \"w\""
        },
        {
            "scene", "shop", """[ { "id": "a" }, { "id": "a/b" } ]""",
            "scenes/shop.json line 1, field id: expected an id: a non-empty string without \"/\" or \":\", found the string \"a/b\""
        },
        {
            "scene", "shop", """[ { "name": "a" } ]""",
            "scenes/shop.json line 1, field id: expected an id: a non-empty string without \"/\" or \":\", found none"
        },
        {
            "scene", "shop", """[ { "id": "w", "template": "Dryer", "position": [1, 0, 0] } ]""",
            "scenes/shop.json line 1, object \"w\": unknown template \"Dryer\" (known: Banknote, Washer)"
        },
        {
            "scene", "shop", """[ { "id": "a", "positon": [0, 0, 0] } ]""",
            $"scenes/shop.json line 1, object \"a\": unknown member \"positon\" ({Objects})"
        },
        {
            "scene", "shop", """[ { "id": "a", "layer": 32 } ]""",
            "scenes/shop.json line 1, object \"a\", field layer: expected a layer number from 0 to 31 or a layer name (\"Default\"), found the number 32"
        },
        {
            "scene", "shop", """[ { "id": "a", "active": "yes" } ]""",
            "scenes/shop.json line 1, object \"a\", field active: expected true or false, found the string \"yes\""
        },
        {
            "scene", "shop", """{ "id": "a" }""",
            "scenes/shop.json line 1: a scene file holds a list of objects, found an object"
        },
        {
            "scene", "shop", "[\n  { \"id\": \"a\" },\n  { \"id\" \"b\" }\n]",
            "scenes/shop.json line 3, position 10: malformed JSON: '\"' is invalid after a property name. Expected a ':'."
        },
        {
            "scene", "shop", """[ { "id": "a", "id": "b" } ]""",
            "scenes/shop.json line 1: the member \"id\" is given twice in one object"
        },
        {
            "settings", "DeskPrices", """{ "type": "Shelf" }""",
            "settings/DeskPrices.json line 1: unknown settings type \"Shelf\""
        },
        {
            "settings", "DeskPrices", """{ "type": "PriceTable", "Rows": [ { "Price": 1.5 } ] }""",
            "settings/DeskPrices.json line 1, component PriceTable, field Rows[0].Price: expected a whole number, found the number 1.5"
        },
        {
            "template", "Banknote", """{ "id": "Banknote", "children": [ { "id": "inner", "template": "Banknote" } ] }""",
            "templates/Banknote.json line 1, object \"Banknote/inner\": template \"Banknote\" is placed inside itself (templates that place each other form a circle)"
        },
        {
            "template", "Banknote", """[ { "id": "Banknote" } ]""",
            "templates/Banknote.json line 1: a template file holds one object, found an array"
        },
    };

    /// <summary>
    /// Swaps one broken file into the otherwise working shop set. The count matters as much as the
    /// text: the shop scene refers to DeskPrices and Banknote, so when one of those is the broken
    /// file, the references to it must not add errors of their own.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_gives_one_message_naming_where_and_what_was_expected(string kind, string name, string json, string expected)
    {
        var world = new TestWorld();
        var content = ShopContent.Set();
        // List and folder come from the same arm, so the file lands in the list that its path
        // belongs to. A kind other than "scene" or "template" falls through to settings, so a
        // misspelt kind in a row would be loaded as a settings file.
        var (files, folder) = kind switch
        {
            "scene" => (content.Scenes, ContentSet.ScenesFolder),
            "template" => (content.Templates, ContentSet.TemplatesFolder),
            _ => (content.Settings, ContentSet.SettingsFolder),
        };
        // The set already has files named shop, Banknote and DeskPrices. Removing the namesake
        // makes the broken file take its place instead of standing beside it under the same name.
        files.RemoveAll(f => f.Name == name);
        // The path given here is what the message opens with: the scenes folder and the name shop
        // give scenes/shop.json.
        files.Add(new ContentFile($"{folder}/{name}.json", name, System.Text.Encoding.UTF8.GetBytes(json)));

        var result = ShopContent.Loader.Load(world, content);

        // Comparing the two sequences checks text and count together, and a failure prints the
        // messages that were really given.
        Assert.Equal(new[] { expected }, result.Errors.Select(e => e.ToString()));
    }

    /// <summary>
    /// Puts four independent mistakes into two files, to show that loading goes on past the first
    /// one, and then looks for traces of the failed load in the world, the log and the library.
    /// </summary>
    [Fact]
    public void Every_problem_is_reported_together_and_nothing_of_a_failed_load_runs()
    {
        var world = new TestWorld();
        var scene = """
            [
              { "id": "desk", "components": [ { "type": "Shelf", "_capacity": true } ] },
              { "id": "washer", "template": "Washer", "components": [ { "type": "Machine", "_next": "@desk/none" } ] },
              { "id": "door", "components": [ { "type": "Door" } ] }
            ]
            """;
        var content = ShopContent.Set(scene);
        // These ten characters break off after the colon, so the parser notices the open object at
        // position 11, one past the end.
        content.AddSettings("Broken", "{ \"type\": ");

        var result = ShopContent.Loader.Load(world, content);

        Assert.False(result.Succeeded);
        Assert.Equal(
            """
            settings/Broken.json line 1, position 11: malformed JSON: Expected depth to be zero at the end of the JSON payload. There is an open JSON object or array that should be closed.
            scenes/shop.json line 2, object "desk", component Shelf, field _capacity: expected a whole number, found true
            scenes/shop.json line 4, object "door", component Door: unknown component type "Door"
            scenes/shop.json line 3, object "washer", component Machine, field _next: "@desk/none" cannot be resolved: "desk" has no child "none"
            """,
            string.Join("\n", result.Errors));
        Assert.Empty(world.Objects);
        // Components log when they are created and enabled, so an empty log shows that none of
        // them ran, not even those of the valid Washer template.
        Assert.Empty(world.Log.Lines);
        // Banknote and Washer have no mistakes of their own, yet errors in other files keep them
        // out of the library too.
        Assert.Empty(result.Library.Templates);
        var thrown = Assert.Throws<ContentLoadException>(() => result.ThrowIfFailed());
        // The door is the third of the four errors, so finding it shows that the exception's
        // message carries more than the first one.
        Assert.Contains("door", thrown.Message);
        Assert.Equal(4, thrown.Errors.Count);
    }

    /// <summary>
    /// Counter places Till, and a field of Till refers back to Counter, which closes a circle
    /// through a reference rather than a placement. The one error belongs to Till, where the
    /// reference is written; Counter gets no second message for placing a template that failed.
    /// </summary>
    [Fact]
    public void A_template_placed_in_another_cannot_refer_back_to_it()
    {
        var world = new TestWorld();
        var content = new ContentSet()
            .AddTemplate("Counter", """{ "id": "Counter", "children": [ { "id": "till", "template": "Till" } ] }""")
            .AddTemplate("Till", """{ "id": "Till", "components": [ { "type": "Shelf", "_spawn": "template:Counter" } ] }""");

        var result = ShopContent.Loader.Load(world, content);

        Assert.Equal(new[] { "templates/Till.json line 1, object \"Till\", component Shelf, field _spawn: template \"Counter\" cannot be referred to from a template it places" }, result.Errors.Select(e => e.ToString()));
    }

    /// <summary>
    /// The washer names an unknown template, so it never gets the output child that the desk refers
    /// to. Only the cause is to be reported; a second message about the missing child would send
    /// the author to the wrong line.
    /// </summary>
    [Fact]
    public void A_placement_whose_template_fails_adds_no_errors_for_references_into_it()
    {
        var world = new TestWorld();
        var scene = """
            [
              { "id": "washer", "template": "Dryer" },
              { "id": "desk", "components": [ { "type": "Machine", "_output": "@washer/output" } ] }
            ]
            """;

        var result = ShopContent.Loader.Load(world, ShopContent.Set(scene));

        Assert.Equal(new[] { "scenes/shop.json line 2, object \"washer\": unknown template \"Dryer\" (known: Banknote, Washer)" }, result.Errors.Select(e => e.ToString()));
    }

    /// <summary>
    /// Takes two more routes into a failed placement. The desk reaches its own child by a relative
    /// path, and the boss goes through counter, whose washer already failed in the template's file.
    /// </summary>
    [Fact]
    public void References_into_a_failed_placement_add_no_errors_when_relative_or_when_the_placement_lies_in_a_placed_template()
    {
        var world = new TestWorld();
        var scene = """
            [
              { "id": "desk", "components": [ { "type": "Machine", "_output": "@./washer/output" } ], "children": [ { "id": "washer", "template": "Dryer" } ] },
              { "id": "counter", "template": "Counter" },
              { "id": "boss", "components": [ { "type": "Machine", "_output": "@counter/washer/output" } ] }
            ]
            """;
        var content = ShopContent.Set(scene).AddTemplate("Counter", """{ "id": "Counter", "children": [ { "id": "washer", "template": "Dryer" } ] }""");

        var result = ShopContent.Loader.Load(world, content);

        // The mistake inside Counter appears once, at the template, and not again where the scene
        // places it. Counter still counts as known although it failed, and the known names are
        // sorted: it was added last but stands between Banknote and Washer.
        Assert.Equal(
            new[]
            {
                "templates/Counter.json line 1, object \"Counter/washer\": unknown template \"Dryer\" (known: Banknote, Counter, Washer)",
                "scenes/shop.json line 2, object \"desk/washer\": unknown template \"Dryer\" (known: Banknote, Counter, Washer)",
            },
            result.Errors.Select(e => e.ToString()));
    }

    /// <summary>
    /// Covers depth that adds up across templates while each file alone stays below the limit of
    /// 64.
    /// </summary>
    [Fact]
    public void Templates_placed_inside_each_other_too_deeply_give_load_errors_instead_of_overflowing_the_stack()
    {
        // Placed in name order each template is first built inside the placement of the one before;
        // placed in reverse, each is complete and copied whole into the next.
        var forward = TemplateChain(300, levels: 1, next: i => i + 1);
        // Each template adds 20 levels: T000 is 20 deep, T001 40, T002 60, and T003 would be 80,
        // the first one past 64.
        var backward = TemplateChain(100, levels: 20, next: i => i - 1);
        // Filled by the loading thread. Select is lazy, but AddRange walks it inside the thread's
        // delegate, so both loads run on the small stack and not on the test's own.
        var outcomes = new List<IReadOnlyList<ContentError>>();

        // A small stack, so that unbounded recursion overflows it long before the test gets slow.
        var load = new Thread(() => outcomes.AddRange(new[] { forward, backward }.Select(c => ShopContent.Loader.Load(new TestWorld(), c).Errors)), 256 * 1024);
        load.Start();
        // The asserts have to wait for the thread, as the list could otherwise still be empty or
        // half filled.
        load.Join();

        Assert.All(outcomes, errors =>
        {
            // Assert.All passes on an empty list, so without this line a load that gave no errors
            // would go unnoticed.
            Assert.NotEmpty(errors);
            Assert.All(errors, e => Assert.EndsWith("objects nest more than 64 deep, counting those of the templates placed among them", e.ToString()));
        });
    }

    /// <summary>
    /// Pins the limit from both sides, 64 levels accepted and 65 refused. Both folders are tried
    /// because their files differ in shape: a scene holds a list, a template a single object.
    /// </summary>
    [Theory]
    [InlineData(ContentSet.ScenesFolder)]
    [InlineData(ContentSet.TemplatesFolder)]
    public void Objects_load_nested_as_deep_as_the_limit_and_one_level_more_gives_the_limits_message(string folder)
    {
        // The deepest object carries a component with a nested record and a vector: the deepest JSON the limit allows.
        var atLimit = Tower(folder, levels: 64);
        // Differs from the other tower by one object only, so nothing but the depth can explain
        // the refusal.
        var pastLimit = Tower(folder, levels: 65);

        var loaded = ShopContent.Loader.Load(new TestWorld(), atLimit);
        var refused = ShopContent.Loader.Load(new TestWorld(), pastLimit);

        Assert.Empty(loaded.Errors.Select(e => e.ToString()));
        var error = Assert.Single(refused.Errors).ToString();
        Assert.EndsWith("objects nest more than 64 deep, counting those of the templates placed among them", error);
    }

    /// <summary>
    /// This JSON nests too deep to be read at all, so the limit on values strikes before the limit
    /// on objects, and the message names both.
    /// </summary>
    [Fact]
    public void Values_nested_far_past_the_limit_give_one_message_naming_the_limit()
    {
        var content = Tower(ContentSet.ScenesFolder, levels: 200);

        var result = ShopContent.Loader.Load(new TestWorld(), content);

        // The scene's list is depth 1, levelN opens at depth 2N and its children list at 2N + 1,
        // so the children list of level128 is the 257th open value. Its bracket is character 4245:
        // 2 for the opening of the list, 288 for levels 1 to 9, 2970 for 10 to 99, 952 for 100 to
        // 127 and 33 within level128. Changing the text or spacing that Tower writes moves this
        // number.
        Assert.Equal(new[] { "scenes/shop.json line 1, position 4245: values nest more than 256 deep (objects nest at most 64 deep)" }, result.Errors.Select(e => e.ToString()));
    }

    // A tower of objects, each the only child of the one before; in a scene it is the file's one top-level object.
    private static ContentSet Tower(string folder, int levels)
    {
        // This innermost object is the tower's last level. It refers to level1, so levels must be
        // at least 2 for that object to exist.
        var inner = """{ "id": "top", "components": [ { "type": "Shelf", "_grid": { "_spacing": [1, 2, 3], "_placePoint": "@level1" } } ] }""";
        // Wraps from the inside out, which is why the number counts down and level1 ends up
        // outermost. For 64 levels there are 63 wrappers around "top".
        for (var level = levels - 1; level >= 1; level--)
        {
            // With two dollar signs only doubled braces are holes, so the single braces of the
            // JSON stay as they are.
            inner = $$"""{ "id": "level{{level}}", "children": [ {{inner}} ] }""";
        }
        // The scene needs a list around the tower while the template takes it bare, so the same
        // tower nests one JSON level less as a template.
        return folder == ContentSet.ScenesFolder ? new ContentSet().AddScene("shop", $"[ {inner} ]") : new ContentSet().AddTemplate("level1", inner);
    }

    // Templates T000 to T(count-1), each a tower of `levels` objects whose top places the template `next` names.
    private static ContentSet TemplateChain(int count, int levels, Func<int, int> next)
    {
        var content = new ContentSet();
        for (var i = 0; i < count; i++)
        {
            // The chain ends where next leaves the range 0 to count - 1: i + 1 ends at the last
            // template and i - 1 at T000, which then get no placement. Padding to three digits
            // keeps name order equal to number order for up to 1000 templates.
            var placed = next(i) is var n && n >= 0 && n < count ? $", \"children\": [ {{ \"id\": \"next\", \"template\": \"T{n:D3}\" }} ]" : "";
            // The placement is the seed, so it sits in the innermost object, level1, and higher
            // numbers wrap around it. For levels 1 the range is empty and Aggregate returns the
            // seed, which puts the placement directly in the template's own object.
            var tower = Enumerable.Range(1, levels - 1).Aggregate(placed, (inner, level) => $", \"children\": [ {{ \"id\": \"level{level}\"{inner} }} ]");
            content.AddTemplate($"T{i:D3}", $"{{ \"id\": \"T{i:D3}\"{tower} }}");
        }
        // The scene places the last template. In the i - 1 chain that is the deepest one; in the i
        // + 1 chain it places nothing further, so the depth errors there come from the templates
        // themselves.
        return content.AddScene("shop", $"[ {{ \"id\": \"top\", \"template\": \"T{count - 1:D3}\" }} ]");
    }
}
