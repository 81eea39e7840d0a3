namespace Tessaro.Runtime;

/// <summary>
/// The broad phase of trigger detection: the triggers filed by the floor cells their bounds cover,
/// so a moving collider is tested only against the triggers in the cells it covers. Triggers stand
/// still nearly always; one whose shape changed since it was filed is tested against everything
/// until the next refiling, which happens when the triggers change or once such movers are many.
/// </summary>
internal sealed class TriggerGrid
{
    private const float CellSize = 4f;

    // A trigger or a query wider than this many cells is cheaper to treat as everywhere.
    private const int MaxCellsCovered = 64;

    private readonly Dictionary<(int X, int Z), List<int>> _cells = new();
    private readonly List<(int X, int Z)> _filledCells = new();
    private readonly List<int> _loose = new();
    private long[] _filedKeys = [];
    private bool[] _isLoose = [];
    private int[] _seen = [];
    private int _query;
    private IReadOnlyList<Collider> _triggers = [];

    /// <summary>The room of its cells' lists and of its own, added up.</summary>
    public int HighWater
    {
        get
        {
            var room = _cells.Count + _filledCells.Capacity + _loose.Capacity + _filedKeys.Length;
            foreach (var filed in _cells.Values)
            {
                room += filed.Capacity;
            }
            return room;
        }
    }

    /// <summary>Files every trigger anew; their indices in <paramref name="triggers"/> are what queries return.</summary>
    public void Refile(IReadOnlyList<Collider> triggers)
    {
        _triggers = triggers;
        foreach (var cell in _filledCells)
        {
            _cells[cell].Clear();
        }
        _filledCells.Clear();
        _loose.Clear();
        if (_filedKeys.Length < triggers.Count)
        {
            var size = Math.Max(triggers.Count, 2 * _filedKeys.Length);
            _filedKeys = new long[size];
            _isLoose = new bool[size];
            _seen = new int[size];
        }
        for (var i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            _filedKeys[i] = trigger.ShapeKey;
            _isLoose[i] = !File(i, trigger.WorldBounds);
            if (_isLoose[i])
            {
                _loose.Add(i);
            }
        }
    }

    /// <summary>Notes the triggers whose shape changed since they were filed; refiles all of them once those are many.</summary>
    public void CatchUp()
    {
        for (var i = 0; i < _triggers.Count; i++)
        {
            if (!_isLoose[i] && _filedKeys[i] != _triggers[i].ShapeKey)
            {
                _isLoose[i] = true;
                _loose.Add(i);
            }
        }
        if (_loose.Count > 4 && _loose.Count * 4 > _triggers.Count)
        {
            Refile(_triggers);
        }
    }

    /// <summary>Fills <paramref name="found"/> (cleared first) with the indices, in ascending order, of the triggers that may reach <paramref name="bounds"/>.</summary>
    public void Query(Bounds bounds, List<int> found)
    {
        found.Clear();
        var (x0, z0, x1, z1) = Cells(bounds);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsCovered)
        {
            for (var i = 0; i < _triggers.Count; i++)
            {
                found.Add(i);
            }
            return;
        }
        _query++;
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                if (_cells.TryGetValue((x, z), out var filed))
                {
                    foreach (var index in filed)
                    {
                        Take(index, found);
                    }
                }
            }
        }
        foreach (var index in _loose)
        {
            Take(index, found);
        }
        found.Sort();
    }

    private void Take(int index, List<int> found)
    {
        if (_seen[index] != _query)
        {
            _seen[index] = _query;
            found.Add(index);
        }
    }

    private bool File(int index, Bounds bounds)
    {
        var (x0, z0, x1, z1) = Cells(bounds);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsCovered)
        {
            return false;
        }
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                if (!_cells.TryGetValue((x, z), out var filed))
                {
                    filed = new List<int>();
                    _cells[(x, z)] = filed;
                }
                if (filed.Count == 0)
                {
                    _filledCells.Add((x, z));
                }
                filed.Add(index);
            }
        }
        return true;
    }

    private static (int X0, int Z0, int X1, int Z1) Cells(Bounds bounds) =>
        (Cell(bounds.Min.X), Cell(bounds.Min.Z), Cell(bounds.Max.X), Cell(bounds.Max.Z));

    // Far-off or non-finite bounds land in the outermost cells instead of overflowing.
    private static int Cell(float coordinate) => (int)Math.Clamp(MathF.Floor(coordinate / CellSize), -1e6f, 1e6f);
}
