/*
 * Runs SceneChecker over small content sets written inline as JSON and compares its reports, fixes
 * and exit codes with exact text. Three paths are covered: Check lists problems, FixIds returns
 * changed files as bytes without touching the set it was given, and Run does both on a real folder
 * through a TextWriter. Replaced puts a returned fix back into a copy of the set, so a test can
 * check or load the result. Expected messages contain line numbers, so adding or moving a line
 * inside a scene literal changes them too.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Tessaro.Runtime.Tests.Content;

public partial class SceneCheckerTests
{
    /// <summary>
    /// The id "tpl" inside the template is itself a reportable problem: Check names it, and FixIds
    /// turns it into an empty string. Tests that use this template therefore expect a template
    /// entry beside those of the scene.
    /// </summary>
    private const string TaggedTemplate = """{ "id": "Tagged", "components": [ { "type": "IdTag", "_id": { "Value": "tpl" } } ] }""";
    /// <summary>
    /// One checker serves all tests here. It gets a factory rather than a world, so each call of
    /// the factory yields a new World and no test hands its objects to the next.
    /// </summary>
    private static readonly SceneChecker Checker = new(ShopContent.Loader, () => new World());

    [Fact]
    public void Authored_references_left_empty_in_scenes_and_settings_are_reported_unless_optional()
    {
        // Each object shows a different case: "desk" leaves _output out, "storage" lacks a nested
        // reference, "washer" overrides its template with an explicit null, and "press" fills in
        // the reference that its template leaves empty. "press" must stay out of the report, and
        // so must the Press template itself.
        var scene = """
            [
              { "id": "desk", "components": [ { "type": "Machine" } ],
                "children": [ { "id": "storage", "components": [ { "type": "Shelf" } ] } ] },
              { "id": "washer", "template": "Washer",
                "components": [ { "type": "Machine", "_output": null } ] },
              { "id": "press", "template": "Press", "components": [ { "type": "Machine", "_output": "@desk/storage" } ] }
            ]
            """;
        var content = ShopContent.Set(scene).AddTemplate("Press", """{ "id": "Press", "components": [ { "type": "Machine" } ] }""");
        // Swaps only the bytes and keeps the path, which the report prints. The null is the second
        // entry of the array, and since indexes start at zero it appears as Rows[1].
        content.Settings[0] = content.Settings[0] with { Bytes = Encoding.UTF8.GetBytes("""{ "type": "PriceTable", "Rows": [ { "Price": 1 }, null ] }""") };

        // The unchanged shop content has no problems, so the four reported below come from the
        // changes made above.
        Assert.Empty(Checker.Check(ShopContent.Set()));
        Assert.Equal(
            """
            scenes/shop.json line 2, object "desk", component Machine, field _output: empty, but the field is not optional: expected a reference to a Shelf ("@id/path", "@id/path:Type" or "template:name")
            scenes/shop.json line 3, object "desk/storage", component Shelf, field _grid._placePoint: empty, but the field is not optional: expected a reference to an object ("@id/path", "@./child" or "template:name")
            scenes/shop.json line 5, object "washer", component Machine, field _output: empty, but the field is not optional: expected a reference to a Shelf ("@id/path", "@id/path:Type" or "template:name")
            settings/DeskPrices.json, component PriceTable, field Rows[1]: empty, but the field is not optional: expected an object with the fields of PriceRow
            """,
            string.Join("\n", Checker.Check(content)));
    }

    [Fact]
    public void Ids_are_reported_when_empty_shared_or_set_inside_a_template()
    {
        // "d" has an id of its own and must not be reported. "e" sets none, and the id in its
        // template does not count as its own, so it is reported as empty.
        var scene = """
            [
              { "id": "a", "components": [ { "type": "IdTag", "_id": { "Value": "" } } ] },
              { "id": "b", "components": [ { "type": "IdTag", "_id": { "Value": "same" } } ] },
              { "id": "c", "components": [ { "type": "IdTag", "_id": { "Value": "same" } } ] },
              { "id": "d", "components": [ { "type": "IdTag", "_id": { "Value": "own" } } ] },
              { "id": "e", "template": "Tagged" }
            ]
            """;
        var content = new ContentSet().AddTemplate("Tagged", TaggedTemplate).AddScene("shop", scene);

        // Templates come before scenes. A shared id is reported once for each object that has it,
        // so "b" and "c" both appear, each with the count 2.
        Assert.Equal(
            """
            templates/Tagged.json line 1, object "Tagged", component IdTag, field _id.Value: the id "tpl" lies inside a template; ids in templates stay empty and each placed copy gets its own in the scene
            scenes/shop.json line 2, object "a", component IdTag, field _id.Value: the unique id is empty; run check-scene --fix-ids to give it one
            scenes/shop.json line 3, object "b", component IdTag, field _id.Value: the unique id "same" is not unique: 2 objects have it
            scenes/shop.json line 4, object "c", component IdTag, field _id.Value: the unique id "same" is not unique: 2 objects have it
            scenes/shop.json line 6, object "e", component IdTag, field _id.Value: the unique id is empty; run check-scene --fix-ids to give it one
            """,
            string.Join("\n", Checker.Check(content)));
    }

    [Fact]
    public void Fixing_ids_renews_the_empty_one_and_the_first_of_two_equal_ones_and_keeps_every_other_byte()
    {
        const string shared = "11111111-1111-1111-1111-111111111111";
        // The comment, the uneven spaces, the compact entry of "b" and the tab before "d" are
        // there on purpose: a fix that parsed the file and wrote it out again would lose them.
        // Tidying this literal would weaken the test. Three dollar signs let the JSON keep its
        // double closing braces as plain text.
        var scene = $$$"""
            [
              // ids are written by hand here
              { "id": "a",   "components": [ { "type": "IdTag", "_id": { "Value": "" } } ] },
              { "id": "b", "components": [ {"type":"IdTag","_id":{"Value":"{{{shared}}}"}} ] },
              { "id": "c", "name": "Second", "components": [ { "type": "IdTag", "_id": { "Value": "{{{shared}}}" } } ] },
            	{ "id": "d", "components": [ { "type": "IdTag", "_id": { "Value": "22222222-2222-2222-2222-222222222222" } } ] }
            ]
            """;
        var content = new ContentSet().AddScene("shop", scene);
        var log = new Log();

        // All changes to one file arrive in a single fix, so two new ids in one scene still give
        // one entry.
        var fix = Assert.Single(Checker.FixIds(content, log));

        var text = Encoding.UTF8.GetString(fix.Bytes);
        // Matches come in text order, so the list holds the ids of "a", "b", "c" and "d" at
        // indexes 0 to 3.
        var ids = Guid36().Matches(text).Select(m => m.Value).ToList();
        Assert.Equal(4, ids.Count);
        // Of the two objects sharing an id the later one, "c", keeps it, and the id of "d" was
        // already unique. Only indexes 0 and 1 may be new.
        Assert.Equal(new[] { shared, "22222222-2222-2222-2222-222222222222" }, ids.Skip(2));
        // The new ids must differ from each other and from the two that were kept.
        Assert.Equal(4, ids.Distinct().Count());
        // New ids can't be known ahead, so they are read from the result and put into the original
        // text. The second search has no space after the colon and so finds only the compact entry
        // of "b". Comparing the whole text then proves that nothing else moved.
        var expected = ReplaceFirst(ReplaceFirst(scene, "\"Value\": \"\"", $"\"Value\": \"{ids[0]}\""), $"\"Value\":\"{shared}\"", $"\"Value\":\"{ids[1]}\"");
        Assert.Equal(expected, text);
        // Neither "a" nor "b" has a name, so the log shows their ids.
        Assert.Equal(new[] { "Setting new ID on object: a", "Setting new ID on object: b" }, log.Lines.Select(l => l.Message));
        Assert.Empty(Checker.Check(Replaced(content, fix)));
    }

    [Fact]
    public void Fixing_ids_writes_missing_ids_into_entries_and_placements_and_empties_template_ids()
    {
        const string kept = "33333333-3333-3333-3333-333333333333";
        // The four objects cover the places where an id can be missing or present: a component
        // without _id, a placement without components, a placement whose _id is an empty object,
        // and one that already has its id and must keep it.
        var scene = $$"""
            [
              { "id": "plain", "components": [ { "type": "IdTag" } ] },
              { "id": "placed", "template": "Tagged" },
              { "id": "placed2", "template": "Tagged", "components": [ { "type": "IdTag", "_id": {} } ] },
              { "id": "kept", "template": "Tagged", "components": [ { "type": "IdTag", "_id": { "Value": "{{kept}}" } } ] }
            ]
            """;
        var content = new ContentSet().AddTemplate("Tagged", TaggedTemplate).AddScene("shop", scene);

        var fixes = Checker.FixIds(content, new Log());

        // Template and scene are separate files with separate fixes, so they are applied one after
        // the other, each to the result of the one before.
        var fixedContent = fixes.Aggregate(content, Replaced);
        Assert.Equal(TaggedTemplate.Replace("\"tpl\"", "\"\""), Encoding.UTF8.GetString(fixedContent.Templates[0].Bytes));
        var text = Encoding.UTF8.GetString(fixedContent.Scenes[0].Bytes);
        var ids = Guid36().Matches(text).Select(m => m.Value).ToList();
        Assert.Equal(4, ids.Count);
        // The smallest missing piece is inserted each time: an _id property for "plain", a whole
        // components array for "placed", and only the Value for "placed2". The spacing of the
        // inserted text is part of the expectation.
        Assert.Equal(
            $$"""
            [
              { "id": "plain", "components": [ { "type": "IdTag", "_id": { "Value": "{{ids[0]}}" } } ] },
              { "id": "placed", "template": "Tagged", "components": [{ "type": "IdTag", "_id": { "Value": "{{ids[1]}}" } }] },
              { "id": "placed2", "template": "Tagged", "components": [ { "type": "IdTag", "_id": {"Value": "{{ids[2]}}"} } ] },
              { "id": "kept", "template": "Tagged", "components": [ { "type": "IdTag", "_id": { "Value": "{{kept}}" } } ] }
            ]
            """,
            text);
        Assert.Empty(Checker.Check(fixedContent));

        // Matching text doesn't prove that the inserted JSON means the right thing, so the fixed
        // content is also loaded. Each scene root must carry the id found at its place in the
        // text, while the template keeps an empty one.
        var world = new TestWorld();
        var loaded = new ContentLoader(new[] { typeof(IdTag).Assembly }).Load(world, fixedContent).ThrowIfFailed();
        Assert.Equal(ids, loaded.SceneRoots.Select(r => r.GetComponent<IdTag>()!._id.Value));
        Assert.Equal("", loaded.Library.Templates["Tagged"].GetComponent<IdTag>()!._id.Value);
    }

    [Fact]
    public void The_command_reports_fixes_and_writes_back_only_the_files_it_was_given()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.PathOf("scenes"));
        Directory.CreateDirectory(folder.PathOf("templates"));
        var scenePath = folder.PathOf("scenes/shop.json");
        var templatePath = folder.PathOf("templates/Tagged.json");
        File.WriteAllText(scenePath, """[ { "id": "desk", "name": "Desk", "components": [ { "type": "IdTag" } ] } ]""");
        File.WriteAllText(templatePath, TaggedTemplate);

        var checkOutput = new StringWriter();
        var fixOutput = new StringWriter();
        // Run returns 1 when problems remain, 0 when none do, and 2 when it can't do its work.
        // This first run covers both files and finds two problems: the missing id in the scene and
        // the "tpl" id in the template.
        Assert.Equal(1, Checker.Run(folder.Root, fixIds: false, Array.Empty<string>(), checkOutput));
        // With a list of files, both the fix and the verdict are limited to them, so the result is
        // 0 although the template still has its id. The next run takes the whole folder again and
        // returns 1 because of it.
        Assert.Equal(0, Checker.Run(folder.Root, fixIds: true, new[] { scenePath }, fixOutput));
        Assert.Equal(1, Checker.Run(folder.Root, fixIds: false, Array.Empty<string>(), new StringWriter()));
        Assert.Equal(2, Checker.Run(folder.PathOf("missing"), fixIds: false, Array.Empty<string>(), new StringWriter()));
        var empty = new StringWriter();
        // A folder that exists but has nothing to check counts as a failure too, so a wrong path
        // can't pass as a clean result.
        Assert.Equal(2, Checker.Run(Directory.CreateDirectory(folder.PathOf("empty")).FullName, fixIds: false, Array.Empty<string>(), empty));
        Assert.Contains("holds no content", empty.ToString());

        Assert.EndsWith("2 problem(s).", checkOutput.ToString().TrimEnd());
        // The output uses the platform's line ending, so it is brought to "\n" before the
        // comparison.
        Assert.Equal($"Setting new ID on object: Desk\nNo problems found.\n", fixOutput.ToString().ReplaceLineEndings("\n"));
        Assert.Matches(Guid36(), File.ReadAllText(scenePath));
        Assert.Equal(TaggedTemplate, File.ReadAllText(templatePath));
    }

    [Fact]
    public void The_command_reports_a_file_it_cannot_read_or_write_or_that_changed_meanwhile_and_leaves_it_as_it_is()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.PathOf("scenes"));
        var scenePath = folder.PathOf("scenes/shop.json");
        const string scene = """[ { "id": "desk", "name": "Desk", "components": [ { "type": "IdTag" } ] } ]""";
        const string edited = """[ { "id": "desk", "name": "Edited", "components": [ { "type": "IdTag" } ] } ]""";
        File.WriteAllText(scenePath, scene);
        FileStream? held = null;
        var unreadable = new StringWriter();
        // Both cue writers wait for the text that logs a new id, which Run writes after reading
        // the scene and before writing it back. That puts the lock, or the other edit, exactly
        // between the two steps.
        var unwritable = new CueWriter(SceneChecker.NewIdLogText, () => held = new FileStream(scenePath, FileMode.Open, FileAccess.Read, FileShare.None));
        var changed = new CueWriter(SceneChecker.NewIdLogText, () => File.WriteAllText(scenePath, edited));

        // With the file held exclusively from the start, even reading it fails.
        using (new FileStream(scenePath, FileMode.Open, FileAccess.Read, FileShare.None))
        {
            Assert.Equal(2, Checker.Run(folder.Root, fixIds: true, Array.Empty<string>(), unreadable));
        }
        var unwritableCode = Checker.Run(folder.Root, fixIds: true, Array.Empty<string>(), unwritable);
        // The exclusive handle must be closed before the file is read below, or the test's own
        // read and the next run would fail on it.
        held?.Dispose();
        var unwrittenText = File.ReadAllText(scenePath);
        var changedCode = Checker.Run(folder.Root, fixIds: true, Array.Empty<string>(), changed);

        Assert.Contains("The content cannot be read: ", unreadable.ToString());
        Assert.Equal(2, unwritableCode);
        Assert.Contains($"\"{scenePath}\" could not be written: ", unwritable.ToString());
        Assert.Equal(scene, unwrittenText);
        // An edit made meanwhile gives 1, not the 2 of an I/O failure, and the edited text wins
        // over the fix.
        Assert.Equal(1, changedCode);
        Assert.Contains($"\"{scenePath}\" changed since it was read and was not written; run the check again.", changed.ToString());
        Assert.Equal(edited, File.ReadAllText(scenePath));
    }

    /// <summary>
    /// Matches lower-case hex only and isn't anchored, so it finds each id within a whole file.
    /// </summary>
    [GeneratedRegex("[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}")]
    private static partial Regex Guid36();

    /// <summary>
    /// Cuts the text around the first match: "a-b-b" with "b" replaced by "c" gives "a-c-b". A
    /// missing match fails at once, since returning the text unchanged would only surface later as
    /// a confusing difference.
    /// </summary>
    private static string ReplaceFirst(string text, string old, string replacement)
    {
        var at = text.IndexOf(old, StringComparison.Ordinal);
        Assert.True(at >= 0, $"\"{old}\" is not in the text");
        return text[..at] + replacement + text[(at + old.Length)..];
    }

    /// <summary>
    /// Builds a new set and leaves the given one as it was. Files are matched by path, and those
    /// with another path are carried over as they are. The parameter order lets Aggregate use it
    /// directly.
    /// </summary>
    private static ContentSet Replaced(ContentSet content, ContentFileFix fix)
    {
        var set = new ContentSet();
        set.Settings.AddRange(content.Settings.Select(f => f.Path == fix.File.Path ? f with { Bytes = fix.Bytes } : f));
        set.Templates.AddRange(content.Templates.Select(f => f.Path == fix.File.Path ? f with { Bytes = fix.Bytes } : f));
        set.Scenes.AddRange(content.Scenes.Select(f => f.Path == fix.File.Path ? f with { Bytes = fix.Bytes } : f));
        return set;
    }
}
