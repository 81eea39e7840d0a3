using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// The return desk: whenever its storage holds a finished item, a visitor comes to the desk, the
/// item flies into its hands and vanishes, and the visitor walks out. Visitors come from the
/// entrance, or from the line in front of the desk when the desk has one; that line gains a
/// visitor for each visitor who leaves an order desk, and owes the ones that did not fit.
/// </summary>
[NeedsInScene(typeof(PoolManager), typeof(VisitorsManager))]
public sealed class OrdersReturnController : Component, IValidatesAuthoredValues
{
    private const float PICK_SECONDS = 0.4f;
    private const float PICKED_ITEM_SCALE = 0.2f;

    [Authored] private float _cooldown = 2f;
    [Authored] private ResourceStorage _sourceStorage = null!;
    [Authored] private Transform _visitorDeskPoint = null!;
    [Authored] private bool _useVisitorsQueue;
    [Authored(Optional = true)] private VisitorsQueue? _visitorsQueue;

    private readonly Wait _untilCanPickItem;
    private readonly Action _onVisitorLeavesOrderDesk;
    private int _waitingVisitor;

    public OrdersReturnController()
    {
        _untilCanPickItem = Wait.Until(() => _sourceStorage.CanPickItem);
        _onVisitorLeavesOrderDesk = OnVisitorLeavesOrderDesk;
    }

    /// <summary>Raised each time a visitor has collected an item, before it turns to leave.</summary>
    public event Action? OnPicked;

    /// <summary>Visitors owed to the line: announced while it was full, and not yet sent into it.</summary>
    public int WaitingVisitor => _waitingVisitor;

    public IEnumerable<AuthoredValueProblem> ValidateAuthoredValues()
    {
        if (_useVisitorsQueue && _visitorsQueue is null)
        {
            yield return new AuthoredValueProblem(nameof(_visitorsQueue), "a desk that uses a visitor line needs the line");
        }
    }

    protected override void OnEnabled() => OrderPickController.OnVisitorLeaves += _onVisitorLeavesOrderDesk;

    protected override void OnDisabled() => OrderPickController.OnVisitorLeaves -= _onVisitorLeavesOrderDesk;

    protected override void OnFirstFrame() => StartRoutine(PickOrderCoroutine());

    /// <summary>
    /// The desk's one routine. Each visit runs in it in place, step by step, rather than as routines
    /// of its own, which would be new routine bodies for every visitor; each step still goes on in
    /// the frame the one before it ends.
    /// </summary>
    private IEnumerator<Wait> PickOrderCoroutine()
    {
        while (true)
        {
            if (!_sourceStorage.CanPickItem)
            {
                yield return _untilCanPickItem;
            }
            // One visit: to the desk, the collection, and back out to the pool.
            var visitor = _useVisitorsQueue ? GetVisitorFromQueue() : SpawnVisitor();
            yield return Wait.For(visitor.MoveCorotine(_visitorDeskPoint.Position));
            // The storage held an item when the visitor was fetched; if someone else has taken it
            // meanwhile, the visitor waits at the desk until the storage can give one again.
            if (!_sourceStorage.CanPickItem)
            {
                yield return _untilCanPickItem;
            }
            // The item flies into the visitor's hands and vanishes there.
            var item = _sourceStorage.PickItem()!;
            item.Transform.ScaleTo(PICKED_ITEM_SCALE, PICK_SECONDS).SetRecyclable();
            yield return Wait.For(item.Transform.MoveTo(visitor.Hands.Position, PICK_SECONDS).SetRecyclable());
            item.Release();
            OnPicked?.Invoke();
            yield return Wait.For(visitor.MoveCorotine(VisitorsManager.Instance!.SpawnPosition));
            PoolManager.Instance!.VisitorsPool.Release(visitor);
            yield return Wait.ForSeconds(_cooldown);
        }
    }

    private static VisitorController SpawnVisitor() => VisitorsManager.Instance!.GetVisitor();

    /// <summary>
    /// The head of the line, or, with nobody in line, a new visitor who walks from the entrance
    /// straight to the desk. Each call lets at most one owed visitor join the line.
    /// </summary>
    private VisitorController GetVisitorFromQueue()
    {
        var queue = _visitorsQueue!;
        var visitor = queue.DequeuVisitor();
        if (visitor is null)
        {
            queue.EnqueuVisitor();
            // A line without places takes nobody in, so the visitor comes from the entrance itself.
            visitor = queue.DequeuVisitor() ?? SpawnVisitor();
        }
        if (_waitingVisitor > 0 && queue.HasFreeSlots())
        {
            queue.EnqueuVisitor();
            _waitingVisitor--;
        }
        return visitor;
    }

    private void OnVisitorLeavesOrderDesk()
    {
        if (!_useVisitorsQueue)
        {
            return;
        }
        if (_visitorsQueue!.HasFreeSlots())
        {
            _visitorsQueue.EnqueuVisitor();
        }
        else
        {
            _waitingVisitor++;
        }
    }
}
