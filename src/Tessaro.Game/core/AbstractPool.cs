using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// A pool of one kind of object, filled on its first frame so that the first creations do not
/// land in the middle of play. Taking activates and prepares an object; returning parks it.
/// </summary>
public abstract class AbstractPool<T> : Component, IValidatesAuthoredValues where T : class
{
    private const int MAX_POOL_SIZE = 10000;

    [Authored] private bool _useWarmUp = true;
    [Authored] private int _initialPoolSize = 10;

    private ObjectPool<T>? _pool;
    private int _made;

    /// <summary>How many objects the pool starts with; it makes more only while more are out at once.</summary>
    public int InitialSize => _initialPoolSize;

    /// <summary>An active, prepared object: a kept one, or a new one when none is kept.</summary>
    public T Get() => EnsurePool().Get();

    /// <summary>Returns an object taken from this pool; returning one the pool already keeps is refused with an error.</summary>
    public void Release(T obj) => EnsurePool().Release(obj);

    public virtual IEnumerable<AuthoredValueProblem> ValidateAuthoredValues()
    {
        // The warm-up makes this many objects on the first frame, and the pool keeps no more than its maximum.
        if (_initialPoolSize is < 0 or > MAX_POOL_SIZE)
        {
            yield return new AuthoredValueProblem(nameof(_initialPoolSize), $"a pool starts with 0 to {MAX_POOL_SIZE} objects, not {_initialPoolSize}");
        }
    }

    protected override void OnFirstFrame()
    {
        if (_pool is null)
        {
            InitPool(_initialPoolSize);
        }
    }

    /// <summary>For pools that park their objects under themselves: hands one out active and free-standing, where it stands.</summary>
    protected static void TakeOutOfPark(Component obj)
    {
        obj.SceneObject.SetActive(true);
        obj.Transform.SetParent(null, keepWorldPose: true);
    }

    /// <summary>Parks an object inactive under the pool's own object, where it stands.</summary>
    protected void Park(Component obj)
    {
        obj.SceneObject.SetActive(false);
        obj.Transform.SetParent(Transform, keepWorldPose: true);
    }

    protected abstract void ActionOnGet(T obj);

    protected abstract void ActionOnRelease(T obj);

    protected abstract void ActionOnDestroy(T obj);

    protected abstract T Create();

    // A taker whose first frame runs before the pool's (it comes earlier in the scene) finds the
    // pool ready instead of failing on it.
    private ObjectPool<T> EnsurePool()
    {
        if (_pool is null)
        {
            InitPool(_initialPoolSize);
        }
        return _pool!;
    }

    private void InitPool(int initialCount)
    {
        _pool = new ObjectPool<T>(CreateWithRoomToPark, ActionOnGet, ActionOnRelease, ActionOnDestroy,
            collectionCheck: true, defaultCapacity: initialCount, maxSize: MAX_POOL_SIZE);
        if (_useWarmUp)
        {
            _pool.Prewarm(_initialPoolSize);
        }
    }

    // Every object made may be parked under the pool at once; its room is made with the object, not later in play.
    private T CreateWithRoomToPark()
    {
        _made++;
        Transform.EnsureChildCapacity(_made);
        return Create();
    }
}
