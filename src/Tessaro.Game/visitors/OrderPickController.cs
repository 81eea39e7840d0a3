using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// The order desk: sends one visitor at a time from the entrance to the desk, where it hands in a
/// new item, waits a moment and walks out again. Every departure is announced, so return desks
/// can line up a visitor who will later collect the finished item.
/// </summary>
[NeedsInScene(typeof(PoolManager), typeof(VisitorsManager))]
public sealed class OrderPickController : Component
{
    private const float HAND_IN_SECONDS = 1f;

    [Authored] private float _cooldown = 1f;
    [Authored] private Item _resourceItemPrefab = null!;
    [Authored] private ResourceStorageAbstract _storage = null!;
    [Authored] private Transform _visitorDeskPoint = null!;

    private readonly Wait _untilCanPutItem;

    public OrderPickController()
    {
        _untilCanPutItem = Wait.Until(() => _storage.CanPutItem);
    }

    /// <summary>Raised each time a visitor of any order desk has left the shop and gone back to the pool.</summary>
    public static event Action? OnVisitorLeaves;

    protected override void OnFirstFrame() => StartRoutine(PutOrderCoroutine());

    /// <summary>
    /// The desk's one routine. Each visit runs in it in place, step by step, rather than as routines
    /// of its own, which would be new routine bodies for every visitor; each step still goes on in
    /// the frame the one before it ends.
    /// </summary>
    private IEnumerator<Wait> PutOrderCoroutine()
    {
        while (true)
        {
            if (!_storage.CanPutItem)
            {
                yield return _untilCanPutItem;
            }
            // One visit: to the desk, the hand-in, and back out to the pool.
            var visitor = SpawnVisitor();
            yield return Wait.For(visitor.MoveCorotine(_visitorDeskPoint.Position));
            // The desk had room when the visitor was sent; if someone else has filled it
            // meanwhile, the visitor waits at the desk until it takes an item again.
            if (!_storage.CanPutItem)
            {
                yield return _untilCanPutItem;
            }
            _storage.PutItem(PoolManager.TakeItem(World, _resourceItemPrefab, visitor.Hands.Position, Quaternion.Identity));
            yield return Wait.ForSeconds(HAND_IN_SECONDS);
            yield return Wait.For(visitor.MoveCorotine(VisitorsManager.Instance!.SpawnPosition));
            PoolManager.Instance!.VisitorsPool.Release(visitor);
            OnVisitorLeaves?.Invoke();
            yield return Wait.ForSeconds(World.Random.Range(_cooldown * 0.5f, _cooldown));
        }
    }

    private static VisitorController SpawnVisitor() => VisitorsManager.Instance!.GetVisitor();
}
