/*
 * Feeds the content loader damaged versions of two good files and checks that it answers with
 * errors, not with an exception or a hang. The test picks a file and a kind of damage for each
 * case, and LoadsCleanly loads the result next to undamaged files in a new world. One seeded
 * Random drives the damage, so the cases repeat from run to run, and an added or removed draw
 * changes the cases after it.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Tessaro.Runtime.Tests.Content;

public class ContentFuzzTests
{
    private const int Cases = 400;
    private static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(2);
    private static readonly string[] WrongValues = { "42", "-1.5e3", "\"text\"", "\"@desk/storage\"", "\"template:Washer\"", "true", "null", "[]", "{}", "[1, 2, 3]", "\"#zzzzzz\"", "1e400" };

    [Fact]
    public async Task Mutated_files_give_load_errors_and_never_an_exception_or_a_hang()
    {
        var random = new Random(20240611);
        var outcomes = new List<bool>();
        var run = Task.Run(() =>
        {
            for (var i = 0; i < Cases; i++)
            {
                var mutateScene = i % 2 == 0;
                var original = mutateScene ? ShopContent.Shop : ShopContent.Washer;
                // Dividing by 2 first gives both files the same kind of damage in turn: i = 4 and
                // i = 5 both come to 2, so the scene and then the washer get a replaced value.
                var mutated = (i / 2 % 3) switch
                {
                    0 => original[..random.Next(original.Length)],
                    1 => FlipBytes(original, random),
                    _ => ReplaceValue(original, random),
                };
                outcomes.Add(LoadsCleanly(mutateScene ? mutated : ShopContent.Shop, mutateScene ? ShopContent.Washer : mutated));
            }
        });

        // WhenAny does not throw when the run fails; the await below brings up its exceptions and
        // failed asserts, and outcomes is read only after that.
        Assert.True(await Task.WhenAny(run, Task.Delay(HangLimit)) == run, "the loader did not finish the mutated files in time");
        await run;
        // Both results must occur, or the cases would exercise only one branch of LoadsCleanly.
        Assert.Contains(false, outcomes);
        Assert.Contains(true, outcomes);
    }

    // Either everything runs, or nothing does and every error names a file of the set.
    private static bool LoadsCleanly(string shop, string washer)
    {
        var world = new TestWorld();
        var content = new ContentSet()
            .AddSettings("DeskPrices", ShopContent.DeskPrices)
            .AddTemplate("Banknote", ShopContent.Banknote)
            .AddTemplate("Washer", washer)
            .AddScene("shop", shop);
        var paths = content.AllFiles.Select(f => f.Path).ToHashSet();

        var result = ShopContent.Loader.Load(world, content);

        if (result.Succeeded)
        {
            Assert.All(result.SceneRoots, root => Assert.False(root.IsDormant));
            return true;
        }
        Assert.Empty(world.Objects);
        Assert.All(result.Errors, error => Assert.Contains(error.File, paths));
        Assert.All(result.Errors, error => Assert.NotEmpty(error.Message));
        return false;
    }

    private static string FlipBytes(string text, Random random)
    {
        // Bytes that no longer form valid UTF-8 decode to U+FFFD, so the loader still gets a
        // proper string.
        var bytes = Encoding.UTF8.GetBytes(text);
        for (var n = random.Next(1, 5); n > 0; n--)
        {
            bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
        }
        return Encoding.UTF8.GetString(bytes);
    }

    private static string ReplaceValue(string text, Random random)
    {
        var root = JsonNode.Parse(text)!;
        var slots = new List<(JsonNode Parent, object Key)>();
        Collect(root, slots);
        var (parent, key) = slots[random.Next(slots.Count)];
        // Parsed anew for each use because a JsonNode can have only one parent; "null" parses to a
        // C# null, which is stored as JSON null.
        var value = JsonNode.Parse(WrongValues[random.Next(WrongValues.Length)]);
        if (key is string name)
        {
            parent.AsObject()[name] = value;
        }
        else
        {
            parent.AsArray()[(int)key] = value;
        }
        return root.ToJsonString();
    }

    private static void Collect(JsonNode node, List<(JsonNode, object)> slots)
    {
        // A container is a slot and so is each value in it: {"a": [1, 2]} gives three. The root
        // has no parent and is not a slot.
        switch (node)
        {
            case JsonObject obj:
                foreach (var (name, child) in obj)
                {
                    slots.Add((obj, name));
                    if (child is not null)
                    {
                        Collect(child, slots);
                    }
                }
                break;
            case JsonArray array:
                for (var i = 0; i < array.Count; i++)
                {
                    slots.Add((array, i));
                    if (array[i] is { } child)
                    {
                        Collect(child, slots);
                    }
                }
                break;
        }
    }
}
