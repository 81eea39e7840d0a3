using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>
/// Walks the player through the shipped line with the scripted stick, by the tutorial's points in
/// their order: at a point that gives items it waits for a full stack, at one that takes items for
/// an empty one, and at the last one also for the pay it brings in. Each stop ends when its
/// condition holds or its time runs out; the walk goes round the line again until the run ends.
/// </summary>
internal sealed class SmokeWalk
{
    private const float WaitSeconds = 14f;

    private readonly StickPilot _pilot = new();
    private World? _world;
    private IReadOnlyList<TutorialPoint>? _stops;
    private PlayerCarrier? _carrier;
    private int _stop;
    private float _waited;
    private int _balanceOnArrival;

    /// <summary>Sets the stick for the coming frame of <paramref name="deltaSeconds"/>.</summary>
    public void Drive(World world, float deltaSeconds)
    {
        // Looked up once per world: a search every frame would walk every object, and allocate its result.
        if (_world != world)
        {
            _world = world;
            _stops = world.FindComponents<TutorialController>().FirstOrDefault()?.Points;
            _carrier = world.FindWithTag(GameManager.TAG_PLAYER)?.GetComponent<PlayerCarrier>();
        }
        var carrier = _carrier;
        var stops = _stops;
        if (carrier is null || stops is not { Count: > 0 })
        {
            world.Input.ScriptedStick = null;
            return;
        }
        var stop = stops[_stop % stops.Count];
        if (_waited == 0f && !_pilot.Steer(world, carrier.Transform, stop.Transform.Position))
        {
            return;
        }
        world.Input.ScriptedStick = null;
        var balance = MoneyController.Instance?.Amount ?? 0;
        if (_waited == 0f)
        {
            _balanceOnArrival = balance;
        }
        _waited += deltaSeconds;
        var last = _stop % stops.Count == stops.Count - 1;
        var done = stop is TutorialPointStoragePick
            ? !carrier.HasFreeSpace
            : carrier.ItemsCount == 0 && (!last || balance > _balanceOnArrival);
        if (done || _waited >= WaitSeconds)
        {
            _stop++;
            _waited = 0f;
        }
    }
}
