/*
 * Checks the count behind UniqueId.IsUnique, which is true when exactly one loaded UniqueId holds
 * the id. The count is shared by the whole process, across worlds and threads, and takes in
 * inactive objects and templates. The tests follow an id as it is loaded, copied, destroyed and
 * disposed with its world, and then check that disposed worlds are not kept in memory. Because of
 * the sharing, an id used in a test must not be loaded elsewhere at the same time.
 */
using System.Runtime.CompilerServices;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Save;

public class UniqueIdTests
{
    private const string Desk = "0d6f1c9e-5b1a-4c4e-9a55-3f0a1d2b7c01";
    private const string Hidden = "0d6f1c9e-5b1a-4c4e-9a55-3f0a1d2b7c02";
    private const string Placed = "0d6f1c9e-5b1a-4c4e-9a55-3f0a1d2b7c03";

    /// <summary>
    /// Hidden appears here on an inactive object and again in the Buyable template, so it has two
    /// holders. The placed object replaces the template's id with its own.
    /// </summary>
    private static readonly string Scene = $$"""
        [
          { "id": "desk", "components": [ { "type": "UniqueId", "_id": { "Value": "{{Desk}}" } } ] },
          { "id": "hidden", "active": false, "components": [ { "type": "UniqueId", "_id": { "Value": "{{Hidden}}" } } ] },
          { "id": "placed", "template": "Buyable", "components": [ { "type": "UniqueId", "_id": { "Value": "{{Placed}}" } } ] }
        ]
        """;

    // A template whose id was not emptied yet: it still counts among the loaded ids.
    private static readonly string Buyable = $$"""{ "id": "Buyable", "components": [ { "type": "UniqueId", "_id": { "Value": "{{Hidden}}" } } ] }""";

    /// <summary>
    /// Covers both a missing id object and a missing value inside it. Both read as an empty string,
    /// and counting the ids beside them still works.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "UniqueId", "_id": null }""")]
    [InlineData("""{ "type": "UniqueId", "_id": { "Value": null } }""")]
    public void An_id_left_out_reads_empty_and_leaves_every_other_id_countable(string component)
    {
        using var game = Start(new ContentSet().AddScene("shop", $$"""
            [ { "id": "blank", "components": [ {{component}} ] },
              { "id": "desk", "components": [ { "type": "UniqueId", "_id": { "Value": "{{Desk}}" } } ] } ]
            """));
        var roots = game.SceneRoots;

        Assert.Equal("", roots[0].GetComponent<UniqueId>()!.ID);
        Assert.True(UniqueId.IsUnique(Desk));
    }

    [Fact]
    public void An_id_is_unique_when_one_loaded_UniqueId_has_it_counting_inactive_objects_and_templates()
    {
        var game = Start(new ContentSet().AddTemplate("Buyable", Buyable).AddScene("shop", Scene));
        var world = game.World;
        var roots = game.SceneRoots;

        Assert.Equal(new[] { Desk, Hidden, Placed }, roots.Select(r => r.GetComponent<UniqueId>()!.ID));
        Assert.True(UniqueId.IsUnique(Desk));
        Assert.True(UniqueId.IsUnique(Placed));
        Assert.False(UniqueId.IsUnique(Hidden));
        // Nobody holds this id, and zero holders is not unique either.
        Assert.False(UniqueId.IsUnique("0d6f1c9e-5b1a-4c4e-9a55-3f0a1d2b7c04"));

        // A copy carries the same id, which makes two holders. Its destruction takes effect in the
        // count by the end of the next frame, hence the step before the last check.
        var copy = world.Instantiate(roots[0]);
        Assert.False(UniqueId.IsUnique(Desk));
        copy.Destroy();
        world.StepFrame();
        Assert.True(UniqueId.IsUnique(Desk));

        // Disposed here rather than by a using, because the assertions after it need the world
        // gone: with no holder left, Desk is no longer unique.
        world.Dispose();
        Assert.False(UniqueId.IsUnique(Desk));
        Assert.False(UniqueId.IsUnique(Hidden));
    }

    private static TessaroGame Start(ContentSet content) => TessaroGame.Start(content, "shop", new GameServices { Errors = ErrorPolicy.Rethrow });

    [Fact]
    public void Worlds_on_other_threads_making_and_counting_ids_at_the_same_time_leave_the_count_right()
    {
        const string kept = "0d6f1c9e-5b1a-4c4e-9a55-3f0a1d2b7c05";
        var world = new TestWorld();
        world.CreateObject("kept").AddComponent<UniqueId>().Set("_id", new UniqueID { Value = kept });
        var failures = new List<string>();

        // Each of the four threads creates and disposes 1000 worlds, so ids are added and removed
        // while others are being counted. The kept id has one holder throughout, and a lost or
        // doubled update would show as a false answer.
        var threads = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
        {
            try
            {
                for (var i = 0; i < 1000; i++)
                {
                    using var other = new World();
                    other.CreateObject("other").AddComponent<UniqueId>();
                    if (!UniqueId.IsUnique(kept))
                    {
                        throw new InvalidOperationException("the kept id was lost from the count");
                    }
                }
            }
            catch (Exception failure)
            {
                // An exception that escapes a thread would end the test process, so it is noted
                // for the main thread instead. The list needs the lock because List is not
                // thread-safe.
                lock (failures)
                {
                    failures.Add($"{failure.GetType().Name}: {failure.Message}");
                }
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Empty(failures);
        Assert.True(UniqueId.IsUnique(kept));
    }

    [Fact]
    public void A_disposed_world_leaves_none_of_its_ids_behind_even_when_nobody_counts_them()
    {
        var ids = IdsOfADisposedWorld();

        // The second collection picks up objects that the first one left waiting for their
        // finalizers.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.All(ids, id => Assert.False(id.IsAlive, "a disposed world's UniqueId is still held"));
    }

    /// <summary>
    /// Kept out of line so that the game and its components don't live on as locals in the caller's
    /// frame, which would keep the weak references alive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] IdsOfADisposedWorld()
    {
        var game = Start(new ContentSet().AddTemplate("Buyable", Buyable).AddScene("shop", Scene));
        var ids = game.World.FindComponents<UniqueId>(includeInactive: true).Append(game.Library.Templates["Buyable"].GetComponent<UniqueId>()!);
        // ToArray runs the lazy query now, while the world still has its components; after Dispose
        // it would be too late. The template's id is added from the library, and IsUnique is not
        // called, so disposal alone has to let go of the ids.
        var references = ids.Select(id => new WeakReference(id)).ToArray();
        game.Dispose();
        return references;
    }
}
