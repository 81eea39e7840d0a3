namespace Tessaro.Runtime;

/// <summary>Ended tweens of one kind, kept for the next tween of that kind.</summary>
internal sealed class TweenPool<T> where T : Tween
{
    private readonly Stack<T> _free = new();
    private readonly Func<T> _create;

    public TweenPool(Func<T> create)
    {
        _create = create;
    }

    /// <summary>Tweens this pool has made, rather than handed out again.</summary>
    public int Made { get; private set; }

    public T Take()
    {
        if (_free.TryPop(out var tween))
        {
            return tween;
        }
        Made++;
        // Room to keep every tween made once they have all ended, made now rather than later in play.
        _free.EnsureCapacity(Made);
        return _create();
    }

    public void Return(T tween) => _free.Push(tween);
}
