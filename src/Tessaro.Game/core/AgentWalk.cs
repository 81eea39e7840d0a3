using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// The walk of a character moved by a navigation agent, one destination at a time: it counts as
/// arrived once the agent is closer than <see cref="ARRIVAL_DISTANCE"/> to the end of its path,
/// and the agent must come to rest within that distance. Visitors and assistants walk alike.
/// </summary>
public sealed class AgentWalk
{
    public const float ARRIVAL_DISTANCE = 0.26f;

    private readonly AgentWalkRoutine _routine;

    public AgentWalk()
    {
        _routine = new AgentWalkRoutine(this);
    }

    public bool IsMoving { get; private set; }

    /// <summary>
    /// Walks to <paramref name="destination"/>, as <see cref="Start"/> does, and ends once arrived
    /// there. Every walk hands out the same routine, to be run at once: started or waited for.
    /// </summary>
    public IEnumerator<Wait> WalkTo(NavAgent agent, Vector3 destination) => _routine.Restart(agent, destination);

    /// <summary>Replaces any walk under way with one to <paramref name="destination"/>.</summary>
    public void Start(NavAgent agent, Vector3 destination)
    {
        agent.ResetPath();
        agent.SetDestination(destination);
        IsMoving = true;
    }

    /// <summary>Ends the walk on arrival; true while the character moved this frame, its arrival frame included.</summary>
    public bool Step(NavAgent agent)
    {
        if (!agent.HasPath || !IsMoving)
        {
            return false;
        }
        // Read before the path is cleared, which stops the agent: the arrival frame still shows the walk.
        var velocity = agent.Velocity;
        if (agent.RemainingDistance < ARRIVAL_DISTANCE)
        {
            agent.ResetPath();
            IsMoving = false;
        }
        return MathF.Sqrt(velocity.X * velocity.X + velocity.Z * velocity.Z) > 0f;
    }
}
