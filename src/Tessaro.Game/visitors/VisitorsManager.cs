using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>The shop's entrance: visitors are handed out standing there and walk back there to leave.</summary>
[NeedsInScene(typeof(PoolManager))]
public sealed class VisitorsManager : Component
{
    [Authored] private Transform _spawnPoint = null!;

    public static VisitorsManager? Instance { get; private set; }

    public Vector3 SpawnPosition => _spawnPoint.Position;

    /// <summary>A visitor from the pool, standing at the entrance with the entrance's facing and no destination yet.</summary>
    public VisitorController GetVisitor()
    {
        var visitor = PoolManager.Instance!.VisitorsPool.Get();
        visitor.Transform.SetPositionAndRotation(_spawnPoint.Position, _spawnPoint.Rotation);
        return visitor;
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
