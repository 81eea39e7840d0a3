using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// A grid with one cell per authored point; its capacity is the number of points. It always hands
/// out its lowest-numbered item and refills its lowest vacant point first.
/// </summary>
public sealed class ItemsQueuePoints : IItemsQueue
{
    [Authored] private Transform _placePoint = null!;
    [Authored] private Transform[] _spawnPoints = [];
    private Item?[] _items = [];
    private bool[] _occupedPositions = [];

    public Transform PlacePoint => _placePoint;
    public int ItemsCount => ItemCells.CountPresent(_items);
    public int MaxItemsCount => _spawnPoints.Length;
    public bool UnlimitedItemsCount => false;
    public bool CanPutItem => ItemCells.LowestVacant(_occupedPositions) >= 0;
    public bool CanPickItem => ItemCells.LowestPresent(_items) >= 0;

    public void Init()
    {
        _items = new Item?[_spawnPoints.Length];
        _occupedPositions = new bool[_spawnPoints.Length];
        ItemCells.MakeRoom(_placePoint, _spawnPoints.Length);
    }

    public int FindVacantCell() => ItemCells.LowestVacant(_occupedPositions);

    public Vector3 LockItemCell(int cellIndex)
    {
        _occupedPositions[cellIndex] = true;
        return _spawnPoints[cellIndex].Position;
    }

    /// <summary>Items take the place point's rotation, not their spawn point's.</summary>
    public void ApplyPutPosition(Item item, Vector3 position) => ItemCells.ApplyPutPosition(item, position, _placePoint);

    public void PutItem(Item item, int cellIndex) => _items[cellIndex] = item;

    public Item? PickItem() => ItemCells.Take(_items, _occupedPositions, ItemCells.LowestPresent(_items));

    public IEnumerable<AuthoredValueProblem> ValidateAuthoredValues() => ItemCells.CheckPlacePoint(_placePoint);

    /// <summary>The points are the capacity, so it cannot be raised; a storage that grows uses a lattice.</summary>
    public void IncreaseMaxItemsCount(int maxItemsCount) =>
        throw new NotSupportedException("A point grid has one cell per spawn point; its capacity cannot be raised.");
}
