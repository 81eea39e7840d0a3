using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// Walks a character to a point the way a player would: each frame it pushes the world's
/// scripted stick towards the next corner of the navigation grid's way there, and lets go once
/// the character stands within reach. For scripted runs (smoke walks, bots, tests); the stick's
/// axes are the floor's x and z, as the shipped joystick maps them.
/// </summary>
public sealed class StickPilot
{
    private const float CornerReach = 0.15f;
    private const float ReplanSeconds = 0.5f;

    private readonly List<Vector3> _corners = new();
    private Vector3 _goal = new(float.NaN);
    private int _next;
    private float _sincePlan;

    /// <summary>
    /// Steers <paramref name="walker"/> towards <paramref name="goal"/> for the coming frame; true,
    /// with the stick let go, once the walker is within <paramref name="reach"/> of it on the floor.
    /// </summary>
    public bool Steer(World world, Transform walker, Vector3 goal, float reach = 0.2f)
    {
        var position = walker.Position;
        if (Flat(goal - position).Length() <= reach)
        {
            world.Input.ScriptedStick = null;
            return true;
        }
        _sincePlan += world.Time.DeltaTime;
        // Planned again now and then, so a walker pushed off its way by a wall or a visitor finds it again.
        if (goal != _goal || _sincePlan >= ReplanSeconds || _next >= _corners.Count)
        {
            Plan(world, position, goal);
        }
        while (_next < _corners.Count - 1 && Flat(_corners[_next] - position).Length() <= CornerReach)
        {
            _next++;
        }
        var toward = _next < _corners.Count ? Flat(_corners[_next] - position) : Flat(goal - position);
        world.Input.ScriptedStick = toward.LengthSquared() > 1e-8f ? Vector2.Normalize(toward) : null;
        return false;
    }

    private void Plan(World world, Vector3 from, Vector3 goal)
    {
        _goal = goal;
        _sincePlan = 0f;
        _corners.Clear();
        world.Navigation.FindPath(from, goal, _corners);
        // The first corner is where the walker stands.
        _next = Math.Min(1, _corners.Count);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
