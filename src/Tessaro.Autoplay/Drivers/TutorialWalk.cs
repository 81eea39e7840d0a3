using Tessaro.Runtime;

namespace Tessaro.Autoplay;

/// <summary>
/// Walks the player through the shipped line by the tutorial's points in their order: at a point
/// that gives items it waits for a full stack, at one that takes items for an empty one, and at
/// the last one also for the pay it brings in. Each stop ends when its condition holds or its time
/// runs out; the walk goes round the line again for as long as it is driven.
/// </summary>
public sealed class TutorialWalk : IDriver
{
    private const float WaitSeconds = 14f;
    private const float ReachUnits = 0.2f;

    private readonly World _world;
    private readonly PathPilot _pilot;
    // Looked up once: a search every frame would walk every object, and allocate its result.
    private readonly IReadOnlyList<TutorialPoint>? _stops;
    private readonly PlayerCarrier? _carrier;
    private int _stop;
    private float _arrivedAt = -1f;
    private int _balanceOnArrival;

    public TutorialWalk(World world)
    {
        _world = world;
        _pilot = new PathPilot(world);
        _stops = world.FindComponents<TutorialController>().FirstOrDefault()?.Points;
        _carrier = world.FindWithTag(GameManager.TAG_PLAYER)?.GetComponent<PlayerCarrier>();
    }

    public void Drive()
    {
        var carrier = _carrier;
        var stops = _stops;
        if (carrier is null || stops is not { Count: > 0 })
        {
            _pilot.Release();
            return;
        }
        var stop = stops[_stop % stops.Count];
        var now = _world.Time.Time;
        if (_arrivedAt < 0f)
        {
            if (!_pilot.Steer(carrier.Transform.Position, stop.Transform.Position, ReachUnits))
            {
                return;
            }
            _arrivedAt = now;
            _balanceOnArrival = Balance;
        }
        var last = _stop % stops.Count == stops.Count - 1;
        var done = stop is TutorialPointStoragePick
            ? !carrier.HasFreeSpace
            : carrier.ItemsCount == 0 && (!last || Balance > _balanceOnArrival);
        if (done || now - _arrivedAt >= WaitSeconds)
        {
            _stop++;
            _arrivedAt = -1f;
        }
    }

    private static int Balance => MoneyController.Instance?.Amount ?? 0;
}
