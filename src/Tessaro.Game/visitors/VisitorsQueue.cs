using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// A line of places in front of a desk. Places fill from the head and the line only moves up, so
/// nobody overtakes: the occupied places are always the first ones. The places are laid out on the
/// line's first frame and stay where they were put, also if the first slot point moves later.
/// </summary>
[NeedsInScene(typeof(VisitorsManager))]
public sealed class VisitorsQueue : Component, IValidatesAuthoredValues
{
    private const int MAX_SLOTS = 1000;

    [Authored] private int _slotsCount = 4;
    [Authored] private float _slotsDistance = 0.8f;
    [Authored] private Vector3 _queueDirection = new(0f, 0f, 1f);
    [Authored] private Transform _firstSlotPoint = null!;
    [Authored] private int _initialQueue = 2;

    private List<QueueSlot>? _slots;

    /// <summary>The places, head first; empty before the line's first frame.</summary>
    public IReadOnlyList<QueueSlot> Slots => _slots ?? [];

    /// <summary>Brings a new visitor from the entrance into the lowest vacant place; a full line takes nobody.</summary>
    public void EnqueuVisitor()
    {
        var slot = GetVacantSlot();
        if (slot is null)
        {
            return;
        }
        var visitor = SpawnVisitor();
        // The place is taken at once, before the visitor has walked there, so the next enqueue goes behind it.
        slot.Visitor = visitor;
        StartRoutine(visitor.MoveCorotine(slot.Position));
    }

    /// <summary>Takes the visitor at the head, which may still be walking there, and moves everyone behind it up one place.</summary>
    public VisitorController? DequeuVisitor()
    {
        var slots = Places;
        if (slots.Count == 0 || slots[0].IsVacant)
        {
            return null;
        }
        var visitor = slots[0].Visitor;
        slots[0].Visitor = null;
        ShiftQueue();
        return visitor;
    }

    public bool HasFreeSlots() => GetVacantSlot() is not null;

    public IEnumerable<AuthoredValueProblem> ValidateAuthoredValues()
    {
        if (_slotsCount is < 0 or > MAX_SLOTS)
        {
            yield return new AuthoredValueProblem(nameof(_slotsCount), $"a line has 0 to {MAX_SLOTS} places, not {_slotsCount}");
        }
    }

    protected override void OnFirstFrame()
    {
        CreateSlots();
        CreateInitialQueue();
    }

    private List<QueueSlot> Places => _slots
        ?? throw new InvalidOperationException($"The visitor line \"{SceneObject.Path}\" is used before its first frame, when its places are laid out.");

    private void CreateSlots()
    {
        _slots = new List<QueueSlot>(_slotsCount);
        for (var i = 0; i < _slotsCount; i++)
        {
            var position = _firstSlotPoint.TransformPoint(_queueDirection * (_slotsDistance * i));
            _slots.Add(new QueueSlot(position));
        }
    }

    /// <summary>The starting line stands in its places from the first frame; its visitors keep the entrance's facing.</summary>
    private void CreateInitialQueue()
    {
        var count = Math.Min(_initialQueue, _slots!.Count);
        for (var index = 0; index < count; index++)
        {
            var visitor = SpawnVisitor();
            visitor.Transform.Position = _slots[index].Position;
            _slots[index].Visitor = visitor;
        }
    }

    private QueueSlot? GetVacantSlot()
    {
        foreach (var slot in Places)
        {
            if (slot.IsVacant)
            {
                return slot;
            }
        }
        return null;
    }

    private static VisitorController SpawnVisitor() => VisitorsManager.Instance!.GetVisitor();

    private void ShiftQueue()
    {
        var slots = Places;
        for (var idx = 0; idx < slots.Count - 1; idx++)
        {
            slots[idx].Visitor = slots[idx + 1].Visitor;
            slots[idx + 1].Visitor = null;
            if (!slots[idx].IsVacant)
            {
                StartRoutine(slots[idx].Visitor!.MoveCorotine(slots[idx].Position));
            }
        }
    }
}
