using Tessaro.Runtime;

namespace Tessaro.Bench;

/// <summary>
/// Tells, after each measured frame and outside its timing, what the frame did beyond steady play
/// (<see cref="FrameKind"/>): from the levels the shop has bought, the commits of the world's store
/// in memory, the high-water mark of the world's own lists (objects, hook lists, tweens, routines, registries)
/// and the tweens and routines its pools made.
/// </summary>
internal sealed class FrameWatch
{
    private readonly World _world;
    private readonly ShopProgress? _shop;
    private int _levels;
    private int _commits;
    private int _listHighWater;
    private int _tweensMade;
    private int _routinesMade;
    private FrameKind _last;

    public FrameWatch(World world)
    {
        _world = world;
        _shop = world.FindComponents<ShopProgress>().FirstOrDefault();
        Next();
    }

    /// <summary>What the frame just run did, measured against the state after the frame before.</summary>
    public FrameKind Next()
    {
        var levels = _shop?.LevelsBought ?? 0;
        var commits = (_world.Store as MemoryKeyValueStore)?.Commits ?? 0;
        var lists = _world.ListHighWater;
        var tweens = _world.Tweens.PooledTweensMade;
        var routines = _world.Routines.RoutinesMade;
        var did = levels != _levels ? FrameKind.Purchase
            : commits != _commits ? FrameKind.Save
            : lists != _listHighWater || tweens != _tweensMade || routines != _routinesMade ? FrameKind.Growth
            : FrameKind.Steady;
        // What a purchase built or the world grew by starts running in the next frame, as
        // everything made in a frame does; that frame counts with the one that made it.
        var kind = did == FrameKind.Steady && _last is FrameKind.Purchase or FrameKind.Growth ? _last : did;
        _last = did;
        _levels = levels;
        _commits = commits;
        _listHighWater = lists;
        _tweensMade = tweens;
        _routinesMade = routines;
        return kind;
    }
}
