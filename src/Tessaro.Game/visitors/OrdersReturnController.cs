using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// The return desk: whenever its storage holds a finished item, a visitor comes to the desk, the
/// item flies into its hands and vanishes, and the visitor walks out. Visitors come from the
/// entrance, or from the line in front of the desk when the desk has one; that line gains a
/// visitor for each visitor who leaves an order desk, and owes the ones that did not fit.
/// </summary>
public sealed class OrdersReturnController : Component, IValidatesAuthoredValues
{
    private const float PICK_SECONDS = 0.4f;
    private const float PICKED_ITEM_SCALE = 0.2f;

    [Authored] private float _cooldown = 2f;
    [Authored] private ResourceStorage _sourceStorage = null!;
    [Authored] private Transform _visitorDeskPoint = null!;
    [Authored] private bool _useVisitorsQueue;
    [Authored(Optional = true)] private VisitorsQueue? _visitorsQueue;

    private readonly Func<bool> _canPickItem;
    private readonly Action _onVisitorLeavesOrderDesk;
    private int _waitingVisitor;

    public OrdersReturnController()
    {
        _canPickItem = () => _sourceStorage.CanPickItem;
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

    private IEnumerator<Wait> PickOrderCoroutine()
    {
        while (true)
        {
            if (!_sourceStorage.CanPickItem)
            {
                yield return Wait.Until(_canPickItem);
            }
            yield return Wait.For(VisitorCoroutine());
            yield return Wait.ForSeconds(_cooldown);
        }
    }

    private IEnumerator<Wait> VisitorCoroutine()
    {
        var visitor = _useVisitorsQueue ? GetVisitorFromQueue() : SpawnVisitor();
        yield return Wait.For(MoveVisitorCoroutine(visitor, _visitorDeskPoint.Position));
        yield return Wait.For(PickItemCoroutine(visitor));
        yield return Wait.For(MoveVisitorCoroutine(visitor, VisitorsManager.Instance!.SpawnPosition));
        PoolManager.Instance!.VisitorsPool.Release(visitor);
    }

    private static IEnumerator<Wait> MoveVisitorCoroutine(VisitorController visitor, Vector3 position)
    {
        yield return Wait.For(visitor.MoveCorotine(position));
    }

    /// <summary>
    /// The item flies into the visitor's hands and vanishes there. The storage held an item when
    /// the visitor was fetched; if someone else has taken it meanwhile, the visitor waits at the
    /// desk until the storage can give one again.
    /// </summary>
    private IEnumerator<Wait> PickItemCoroutine(VisitorController visitor)
    {
        if (!_sourceStorage.CanPickItem)
        {
            yield return Wait.Until(_canPickItem);
        }
        var item = _sourceStorage.PickItem()!;
        item.Transform.ScaleTo(PICKED_ITEM_SCALE, PICK_SECONDS).SetRecyclable();
        yield return Wait.For(item.Transform.MoveTo(visitor.Hands.Position, PICK_SECONDS).SetRecyclable());
        item.Release();
        OnPicked?.Invoke();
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
