using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Bench;

/// <summary>
/// Steers the player of the shipped laundry round its line through the scripted stick: to each
/// storage's exchange area in turn, where it lets go of the stick and stands for a while so the
/// area hands items over, then on to the next, for ever. It knows the floor plan, not the game.
/// </summary>
internal sealed class ScriptedWalk
{
    private const float ArrivedWithin = 0.25f;
    private const int StandFrames = 240;

    // The exchange areas on the floor (x, z), in the order of the work: order desk, washer in and
    // out, dryer in and out, return desk.
    private static readonly Vector2[] Stops =
    [
        new(9f, 1.6f), new(5.6f, 1.6f), new(2.4f, 1.6f), new(-0.4f, 1.6f), new(-3.6f, 1.6f), new(-8f, 1.6f),
    ];

    private readonly World _world;
    private readonly Transform _player;
    private int _stop;
    private int _standing;

    public ScriptedWalk(TessaroGame game)
    {
        _world = game.World;
        _player = _world.FindWithTag("Player")?.Transform ?? throw new InvalidOperationException("The scene has no player to walk.");
    }

    public void Steer()
    {
        var position = _player.Position;
        var toStop = Stops[_stop] - new Vector2(position.X, position.Z);
        if (_standing == 0 && toStop.Length() > ArrivedWithin)
        {
            _world.Input.ScriptedStick = Vector2.Normalize(toStop);
            return;
        }
        _world.Input.ScriptedStick = null;
        if (++_standing >= StandFrames)
        {
            _standing = 0;
            _stop = (_stop + 1) % Stops.Length;
        }
    }
}
