/*
 * Checks the count of loaded ids behind UniqueId.IsUnique, which answers true when exactly one
 * loaded component has the id. The call is static and takes no world, so the count spans all
 * worlds of the process, including those on other threads. Adding, copying, destroying and
 * disposing therefore have to keep it in step, and a world left loaded would change the answers
 * for its ids. The last test uses weak references to see that the count does not keep components
 * of a disposed world in memory.
 */
using System.Runtime.CompilerServices;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Save;

public class UniqueIdTests
{
    private const string Desk = "0d6f1c9e-5b1a-4c4e-9a55-3f0a1d2b7c01";
    private const string Hidden = "0d6f1c9e-5b1a-4c4e-9a55-3f0a1d2b7c02";
    private const string Placed = "0d6f1c9e-5b1a-4c4e-9a55-3f0a1d2b7c03";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_id_left_out_reads_empty_and_leaves_every_other_id_countable(bool recordLeftOut)
    {
        using var world = new TestWorld();
        // Two ways to have no id: the whole record is null, or the record is there and its value
        // is null. Both must read as an empty string and not upset the counting of other ids.
        var blank = world.CreateObject("blank").AddComponent(new UniqueId().Set("_id", recordLeftOut ? null : new UniqueID { Value = null! }));
        NewId(world.CreateObject("desk"), Desk);

        Assert.Equal("", ((UniqueId)blank).ID);
        Assert.True(UniqueId.IsUnique(Desk));
    }

    [Fact]
    public void An_id_is_unique_when_one_loaded_UniqueId_has_it_counting_inactive_objects_and_templates()
    {
        var world = new TestWorld();
        var desk = NewId(world.CreateObject("desk"), Desk);
        var hidden = world.CreateObject("hidden");
        hidden.SetActive(false);
        NewId(hidden, Hidden);
        // A template whose id was not emptied yet: it still counts among the loaded ids.
        NewId(world.CreateTemplate("Buyable"), Hidden);
        NewId(world.CreateObject("placed"), Placed);

        Assert.True(UniqueId.IsUnique(Desk));
        Assert.True(UniqueId.IsUnique(Placed));
        Assert.False(UniqueId.IsUnique(Hidden));
        // An id that nobody has is not unique either: a count of zero gives false, just as two
        // does.
        Assert.False(UniqueId.IsUnique("0d6f1c9e-5b1a-4c4e-9a55-3f0a1d2b7c04"));

        // The copy carries the same id, which raises the count for Desk to two until the copy is
        // gone.
        var copy = world.Instantiate(desk);
        Assert.False(UniqueId.IsUnique(Desk));
        copy.Destroy();
        // The count is read a frame after Destroy, when the removal has taken effect.
        world.StepFrame();
        Assert.True(UniqueId.IsUnique(Desk));

        world.Dispose();
        // Disposing the world takes its ids out of the count, so Desk drops from one to zero and
        // Hidden from two to zero.
        Assert.False(UniqueId.IsUnique(Desk));
        Assert.False(UniqueId.IsUnique(Hidden));
    }

    private static SceneObject NewId(SceneObject target, string id)
    {
        target.AddComponent(new UniqueId().Set("_id", new UniqueID { Value = id }));
        return target;
    }

    [Fact]
    public void Worlds_on_other_threads_making_and_counting_ids_at_the_same_time_leave_the_count_right()
    {
        // Differs from the shared ids above, so its count depends on this test alone.
        const string kept = "0d6f1c9e-5b1a-4c4e-9a55-3f0a1d2b7c05";
        var world = new TestWorld();
        world.CreateObject("kept").AddComponent<UniqueId>().Set("_id", new UniqueID { Value = kept });
        var failures = new List<string>();

        // Four threads make and dispose 1000 worlds apiece while asking for the kept id. ToList
        // matters: a lazy query would build new threads on every enumeration, and the ones joined
        // would not be the ones started.
        var threads = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
        {
            // An exception escaping a thread would end the whole test process, so it is collected
            // under a lock and asserted after the joins.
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

        // The second collection reclaims what was still held for finalizers during the first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.All(ids, id => Assert.False(id.IsAlive, "a disposed world's UniqueId is still held"));
    }

    /// <summary>
    /// Kept out of line so that no local of this method lives on in the caller's frame; a leftover
    /// reference to the world or an id would keep the objects alive and fail the test wrongly.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] IdsOfADisposedWorld()
    {
        var world = new TestWorld();
        var ids = new[] { NewId(world.CreateObject("desk"), Desk), NewId(world.CreateTemplate("Buyable"), Hidden) }
            .Select(o => o.GetComponent<UniqueId>()!);
        var references = ids.Select(id => new WeakReference(id)).ToArray();
        world.Dispose();
        return references;
    }
}
