using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Autoplay;

/// <summary>
/// Walks the player to the upgrade kiosk and lets the stick go there: standing still on the
/// kiosk's mat opens the upgrade menu. After that it leaves the stick alone.
/// </summary>
public sealed class KioskWalk : IDriver
{
    private const float ReachUnits = 0.3f;

    private readonly World _world;
    private readonly PathPilot _pilot;
    private readonly Transform? _player;
    private Vector3? _kiosk;

    public KioskWalk(World world)
    {
        _world = world;
        _pilot = new PathPilot(world);
        _player = world.FindWithTag(GameManager.TAG_PLAYER)?.Transform;
    }

    /// <summary>Whether the player has got to the kiosk.</summary>
    public bool IsThere { get; private set; }

    /// <exception cref="InvalidOperationException">The shop shows no kiosk.</exception>
    public void Drive()
    {
        if (IsThere || _player is null || !ShopSurvey.HasSettled(_world))
        {
            return;
        }
        _kiosk ??= (_world.FindComponents<UpgradeMenuActivator>().FirstOrDefault()
            ?? throw new InvalidOperationException("The shop shows no upgrade kiosk to walk to.")).Transform.Position;
        IsThere = _pilot.Steer(_player.Position, _kiosk.Value, ReachUnits);
    }
}
