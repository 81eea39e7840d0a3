using System.Collections;
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// The routine of a walk, one per <see cref="AgentWalk"/> and reused by each of its walks, so that
/// walking allocates nothing. Its first step starts the walk and it ends once the character has
/// arrived. A walk started while a routine still waits on the one before simply replaces it; the
/// waiting routine then ends together with the new walk, as it would on a routine of its own.
/// </summary>
internal sealed class AgentWalkRoutine : IEnumerator<Wait>
{
    private readonly AgentWalk _walk;
    private readonly Wait _untilArrived;
    private NavAgent _agent = null!;
    private Vector3 _destination;
    private bool _started;

    public AgentWalkRoutine(AgentWalk walk)
    {
        _walk = walk;
        _untilArrived = Wait.Until(() => !walk.IsMoving);
    }

    public Wait Current => _untilArrived;

    object IEnumerator.Current => Current;

    public AgentWalkRoutine Restart(NavAgent agent, Vector3 destination)
    {
        _agent = agent;
        _destination = destination;
        _started = false;
        return this;
    }

    /// <summary>Starts the walk on the first step; every later step, whichever routine takes it, ends.</summary>
    public bool MoveNext()
    {
        if (_started)
        {
            return false;
        }
        _started = true;
        _walk.Start(_agent, _destination);
        return true;
    }

    public void Reset() => throw new NotSupportedException();

    public void Dispose() { }
}
