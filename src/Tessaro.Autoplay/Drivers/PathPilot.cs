using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Autoplay;

/// <summary>
/// Turns "walk to that point" into the scripted stick, the way a person steers: it plans a way
/// around the shop's fixtures on the navigation grid and points the stick at the next corner. A
/// player that stops making headway (a visitor in the way, a corner cut too close) side-steps
/// briefly and plans again. The stick's axes are the floor's x and z, as the shipped joystick maps them.
/// </summary>
public sealed class PathPilot
{
    private const float CornerReachedUnits = 0.15f;
    private const float ReplanSeconds = 2f;
    private const float GoalMovedUnits = 0.3f;
    private const float StuckSeconds = 0.75f;
    private const float HeadwayUnits = 0.1f;
    private const float SideStepSeconds = 0.35f;

    private readonly World _world;
    private readonly List<Vector3> _corners = new();
    private int _next;
    private Vector3 _goal;
    private bool _planned;
    private float _plannedAt;
    private Vector3 _headwayFrom;
    private float _headwayAt;
    private float _sideStepUntil = -1f;
    private float _sideStepSign = 1f;

    public PathPilot(World world)
    {
        _world = world;
    }

    /// <summary>Whether the planned way has run out of corners: the player stands where the grid lets it get closest.</summary>
    public bool IsAtEnd => _planned && _next >= _corners.Count;

    /// <summary>Forgets the way planned, so the next walk plans its own from where the player stands.</summary>
    public void Reset() => _planned = false;

    /// <summary>
    /// Walks from <paramref name="position"/> toward <paramref name="goal"/> for the coming frame;
    /// true, with the stick let go, once the player stands within <paramref name="reachUnits"/> of it on the floor.
    /// </summary>
    public bool Steer(Vector3 position, Vector3 goal, float reachUnits)
    {
        if (Flat(goal - position).Length() <= reachUnits)
        {
            Release();
            return true;
        }
        Toward(position, goal);
        return false;
    }

    /// <summary>Holds the stick along the way from <paramref name="position"/> to <paramref name="goal"/> for the coming frame.</summary>
    public void Toward(Vector3 position, Vector3 goal)
    {
        var direction = Direction(position, goal);
        _world.Input.ScriptedStick = direction == Vector2.Zero ? null : direction;
    }

    /// <summary>Lets the stick go, as a lifted finger: the player stands still.</summary>
    public void Release() => _world.Input.ScriptedStick = null;

    private Vector2 Direction(Vector3 position, Vector3 goal)
    {
        var now = _world.Time.Time;
        if (!_planned || Flat(goal - _goal).Length() > GoalMovedUnits || now - _plannedAt > ReplanSeconds)
        {
            Plan(position, goal, now);
        }
        if (now < _sideStepUntil && _next < _corners.Count)
        {
            var ahead = Flat(_corners[_next] - position);
            return Unit(new Vector2(-ahead.Y, ahead.X) * _sideStepSign);
        }
        if (Flat(position - _headwayFrom).Length() >= HeadwayUnits)
        {
            _headwayFrom = position;
            _headwayAt = now;
        }
        else if (now - _headwayAt > StuckSeconds)
        {
            _sideStepSign = -_sideStepSign;
            _sideStepUntil = now + SideStepSeconds;
            _headwayFrom = position;
            _headwayAt = now;
            _planned = false;
        }
        while (_next < _corners.Count && Flat(_corners[_next] - position).Length() < CornerReachedUnits)
        {
            _next++;
        }
        var target = _next < _corners.Count ? _corners[_next] : goal;
        return Unit(Flat(target - position));
    }

    private void Plan(Vector3 position, Vector3 goal, float now)
    {
        _goal = goal;
        _planned = true;
        _plannedAt = now;
        _headwayFrom = position;
        _headwayAt = now;
        _corners.Clear();
        _world.Navigation.FindPath(position, goal, _corners);
        // The first corner is where the player stands.
        _next = _corners.Count > 1 ? 1 : _corners.Count;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static Vector2 Unit(Vector2 v)
    {
        var length = v.Length();
        // Any deflection walks at full speed, so the direction is all that matters; a tiny one still points.
        return length < 1e-4f ? Vector2.Zero : v / length;
    }
}
