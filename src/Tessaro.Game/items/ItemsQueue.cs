using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// A grid of cells on a lattice around the place point: columns along local x, rows along local z,
/// layers stacked up local y. Cells fill a layer row by row before the next layer starts, and the
/// highest filled cell leaves first, so the pile behaves as a stack. It can grow, and when unlimited
/// it adds a cell whenever every cell is claimed.
/// </summary>
public sealed class ItemsQueue : IItemsQueue
{
    /// <summary>The most cells, rows or columns a grid may be authored with: a capacity sizes two arrays at start.</summary>
    public const int MAX_AUTHORED_CELLS = 10_000;

    [Authored] private int _maxItemsCount = 6;
    [Authored] private bool _unlimitedItemsCount;
    [Authored] private int _rows = 2;
    [Authored] private int _columns = 3;
    [Authored] private Vector3 _betweenSpace = new(1f, 0.25f, 1f);
    [Authored] private Vector3 _itemSize = new(0.6f, 0.18f, 0.6f);
    [Authored] private Transform _placePoint = null!;
    private Item?[] _items = [];
    private bool[] _occupedPositions = [];
    private bool _isInitialized;

    public Transform PlacePoint => _placePoint;
    public int ItemsCount => ItemCells.CountPresent(_items);
    public int MaxItemsCount => _maxItemsCount;
    public bool UnlimitedItemsCount => _unlimitedItemsCount;
    public bool CanPutItem => _unlimitedItemsCount || ItemCells.LowestVacant(_occupedPositions) >= 0;
    public bool CanPickItem => ItemCells.LowestPresent(_items) >= 0;

    public void Init()
    {
        if (_maxItemsCount < 0)
        {
            throw new InvalidOperationException($"An item grid cannot hold {_maxItemsCount} items; its capacity must not be negative.");
        }
        _items = new Item?[_maxItemsCount];
        _occupedPositions = new bool[_maxItemsCount];
        _isInitialized = true;
        ItemCells.MakeRoom(_placePoint, _maxItemsCount);
    }

    public int FindVacantCell()
    {
        var cell = ItemCells.LowestVacant(_occupedPositions);
        if (cell >= 0 || !_unlimitedItemsCount)
        {
            return cell;
        }
        IncreaseMaxItemsCount(_maxItemsCount + 1);
        return _maxItemsCount - 1;
    }

    public Vector3 LockItemCell(int cellIndex)
    {
        _occupedPositions[cellIndex] = true;
        return _placePoint.TransformPoint(LocalCellPoint(cellIndex));
    }

    public void ApplyPutPosition(Item item, Vector3 position) => ItemCells.ApplyPutPosition(item, position, _placePoint);

    public void PutItem(Item item, int cellIndex) => _items[cellIndex] = item;

    public Item? PickItem() => ItemCells.Take(_items, _occupedPositions, ItemCells.HighestPresent(_items));

    /// <summary>Sets a new, not smaller, capacity; cells already claimed or filled keep their contents.</summary>
    public void IncreaseMaxItemsCount(int maxItemsCount)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxItemsCount, _maxItemsCount);
        _maxItemsCount = maxItemsCount;
        if (_isInitialized)
        {
            Array.Resize(ref _items, maxItemsCount);
            Array.Resize(ref _occupedPositions, maxItemsCount);
            ItemCells.MakeRoom(_placePoint, maxItemsCount - ItemsCount);
        }
    }

    public IEnumerable<AuthoredValueProblem> ValidateAuthoredValues()
    {
        if (_maxItemsCount is < 0 or > MAX_AUTHORED_CELLS)
        {
            yield return new AuthoredValueProblem(nameof(_maxItemsCount), $"a grid holds from 0 to {MAX_AUTHORED_CELLS} items, not {_maxItemsCount}");
        }
        // Cells are laid out by dividing by rows and columns.
        if (_rows is < 1 or > MAX_AUTHORED_CELLS)
        {
            yield return new AuthoredValueProblem(nameof(_rows), $"a grid has from 1 to {MAX_AUTHORED_CELLS} rows, not {_rows}");
        }
        if (_columns is < 1 or > MAX_AUTHORED_CELLS)
        {
            yield return new AuthoredValueProblem(nameof(_columns), $"a grid has from 1 to {MAX_AUTHORED_CELLS} columns, not {_columns}");
        }
        foreach (var problem in ItemCells.CheckPlacePoint(_placePoint))
        {
            yield return problem;
        }
    }

    private Vector3 LocalCellPoint(int cellIndex)
    {
        var cellsPerLayer = _rows * _columns;
        var column = cellIndex % _columns;
        var row = cellIndex % cellsPerLayer / _columns;
        var layer = cellIndex / cellsPerLayer;
        return new Vector3(
            _betweenSpace.X * column,
            _betweenSpace.Y * layer + _itemSize.Y * 0.5f,
            _betweenSpace.Z * row);
    }
}
