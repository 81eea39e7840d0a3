using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>
/// Walks the player through the shipped line with the scripted stick: fill the stack at the order
/// desk, hand it to the washer, take the wet suits, hand them to the dryer, take the clean ones,
/// hand them to the return desk, then step back. Each stop ends when its condition holds or its
/// time runs out.
/// </summary>
internal sealed class SmokeWalk
{
    private const float ArrivedUnits = 0.2f;

    private static readonly (Vector2 Spot, Func<PlayerCarrier, bool> Done, float Seconds)[] Stops =
    {
        (new Vector2(9f, 1.6f), c => !c.HasFreeSpace, 15f),
        (new Vector2(5.6f, 1.6f), c => c.ItemsCount == 0, 4f),
        (new Vector2(2.4f, 1.6f), c => !c.HasFreeSpace, 14f),
        (new Vector2(-0.4f, 1.6f), c => c.ItemsCount == 0, 4f),
        (new Vector2(-3.6f, 1.6f), c => !c.HasFreeSpace, 14f),
        (new Vector2(-8f, 1.6f), c => c.ItemsCount == 0, 4f),
        (new Vector2(-6f, -1.5f), _ => true, 0f),
    };

    private int _stop;
    private float _waited;

    /// <summary>Sets the stick for the coming frame of <paramref name="deltaSeconds"/>.</summary>
    public void Drive(World world, float deltaSeconds)
    {
        var player = world.FindWithTag(GameManager.TAG_PLAYER);
        var carrier = player?.GetComponent<PlayerCarrier>();
        if (player is null || carrier is null || _stop >= Stops.Length)
        {
            world.Input.ScriptedStick = null;
            return;
        }
        var (spot, done, seconds) = Stops[_stop];
        var position = player.Transform.Position;
        var toSpot = spot - new Vector2(position.X, position.Z);
        if (toSpot.Length() > ArrivedUnits && _waited == 0f)
        {
            world.Input.ScriptedStick = Vector2.Normalize(toSpot);
            return;
        }
        world.Input.ScriptedStick = null;
        _waited += deltaSeconds;
        if (done(carrier) || _waited >= seconds)
        {
            _stop++;
            _waited = 0f;
        }
    }
}
