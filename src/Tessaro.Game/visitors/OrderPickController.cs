using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// The order desk: sends one visitor at a time from the entrance to the desk, where it hands in a
/// new item, waits a moment and walks out again. Every departure is announced, so return desks
/// can line up a visitor who will later collect the finished item.
/// </summary>
public sealed class OrderPickController : Component
{
    private const float HAND_IN_SECONDS = 1f;

    [Authored] private float _cooldown = 1f;
    [Authored] private Item _resourceItemPrefab = null!;
    [Authored] private ResourceStorageAbstract _storage = null!;
    [Authored] private Transform _visitorDeskPoint = null!;

    private readonly Func<bool> _canPutItem;

    public OrderPickController()
    {
        _canPutItem = () => _storage.CanPutItem;
    }

    /// <summary>Raised each time a visitor of any order desk has left the shop and gone back to the pool.</summary>
    public static event Action? OnVisitorLeaves;

    protected override void OnFirstFrame() => StartRoutine(PutOrderCoroutine());

    private IEnumerator<Wait> PutOrderCoroutine()
    {
        while (true)
        {
            if (!_storage.CanPutItem)
            {
                yield return Wait.Until(_canPutItem);
            }
            yield return Wait.For(VisitorCoroutine());
            yield return Wait.ForSeconds(World.Random.Range(_cooldown * 0.5f, _cooldown));
        }
    }

    private IEnumerator<Wait> VisitorCoroutine()
    {
        var visitor = SpawnVisitor();
        yield return Wait.For(MoveVisitorCoroutine(visitor, _visitorDeskPoint.Position));
        yield return Wait.For(PutItemCoroutine(visitor));
        yield return Wait.For(MoveVisitorCoroutine(visitor, VisitorsManager.Instance!.SpawnPosition));
        PoolManager.Instance!.VisitorsPool.Release(visitor);
        OnVisitorLeaves?.Invoke();
    }

    private static IEnumerator<Wait> MoveVisitorCoroutine(VisitorController visitor, Vector3 position)
    {
        yield return Wait.For(visitor.MoveCorotine(position));
    }

    /// <summary>
    /// Hands the item in. The desk had room when the visitor was sent; if someone else has filled
    /// it meanwhile, the visitor waits at the desk until it takes an item again.
    /// </summary>
    private IEnumerator<Wait> PutItemCoroutine(VisitorController visitor)
    {
        if (!_storage.CanPutItem)
        {
            yield return Wait.Until(_canPutItem);
        }
        _storage.PutItem(PoolManager.TakeItem(World, _resourceItemPrefab, visitor.Hands.Position, Quaternion.Identity));
        yield return Wait.ForSeconds(HAND_IN_SECONDS);
    }

    private static VisitorController SpawnVisitor() => VisitorsManager.Instance!.GetVisitor();
}
