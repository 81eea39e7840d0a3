/*
 * Checks the life of pooled objects: created on demand, released, handed out again, and discarded
 * beyond the maximum. Each test builds its own ObjectPool and watches it through counters or lists
 * filled by the callbacks. The pooled class is empty, so objects differ only by identity.
 */
using Tessaro.Runtime;

namespace Tessaro.Runtime.Tests.Core;

public class ObjectPoolTests
{
    private sealed class Thing
    {
    }

    [Fact]
    public void Get_reuses_released_objects_and_creates_only_when_empty()
    {
        var created = 0;
        var journal = new List<string>();
        var pool = new ObjectPool<Thing>(() => { created++; return new Thing(); },
            onGet: _ => journal.Add("get"), onRelease: _ => journal.Add("release"));
        var a = pool.Get();
        pool.Release(a);
        Assert.Same(a, pool.Get());
        Assert.Equal(1, created);
        // The get callback runs for a new object as well as for a reused one.
        Assert.Equal(new[] { "get", "release", "get" }, journal);
    }

    [Fact]
    public void A_double_release_is_refused_and_changes_nothing()
    {
        var released = 0;
        var pool = new ObjectPool<Thing>(() => new Thing(), onRelease: _ => released++);
        var a = pool.Get();
        pool.Release(a);
        Assert.Throws<InvalidOperationException>(() => pool.Release(a));
        // The refused call must throw before the release callback runs, so the count stays at 1.
        Assert.Equal(1, released);
        Assert.Equal(1, pool.CountInactive);
    }

    [Fact]
    public void Beyond_its_maximum_a_released_object_is_discarded()
    {
        var discarded = new List<Thing>();
        var pool = new ObjectPool<Thing>(() => new Thing(), onDiscard: discarded.Add, maxSize: 1);
        var a = pool.Get();
        var b = pool.Get();
        pool.Release(a);
        pool.Release(b);
        // The pool has room for one, which "a" takes, so "b" is the one discarded.
        Assert.Equal(new[] { b }, discarded);
        Assert.Equal(1, pool.CountInactive);
    }

    [Fact]
    public void Prewarmed_objects_are_made_released_and_handed_out_before_any_new_one()
    {
        var created = 0;
        var released = 0;
        var pool = new ObjectPool<Thing>(() => { created++; return new Thing(); }, onRelease: _ => released++);
        pool.Prewarm(3);
        // Prewarming runs the release callback on each new object.
        Assert.Equal((3, 3, 3), (created, released, pool.CountInactive));
        for (var i = 0; i < 3; i++)
        {
            pool.Get();
        }
        Assert.Equal(3, created);
        // The three stored objects are now all out, so this call must create a fourth.
        pool.Get();
        Assert.Equal(4, created);
    }
}
