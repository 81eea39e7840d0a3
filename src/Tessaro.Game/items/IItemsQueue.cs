using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// The cells on which a storage lays out its items. A put first claims a cell
/// (<see cref="FindVacantCell"/>, <see cref="LockItemCell"/>) and records its item later
/// (<see cref="PutItem"/>), so an item still travelling to its cell holds the cell without being counted.
/// A grid checks its own authored values; its storage reports them at load.
/// </summary>
public interface IItemsQueue : IValidatesAuthoredValues
{
    /// <summary>The anchor; stored items are its children.</summary>
    Transform PlacePoint { get; }

    /// <summary>Cells holding an item whose object still exists.</summary>
    int ItemsCount { get; }

    int MaxItemsCount { get; }
    bool UnlimitedItemsCount { get; }
    bool CanPutItem { get; }
    bool CanPickItem { get; }

    void Init();

    /// <summary>The lowest vacant cell, or −1 when there is none.</summary>
    int FindVacantCell();

    /// <summary>Claims the cell and returns its world position as of now.</summary>
    Vector3 LockItemCell(int cellIndex);

    /// <summary>Places an item on a cell at once: at <paramref name="position"/>, a child of the place point, turned as it.</summary>
    void ApplyPutPosition(Item item, Vector3 position);

    void PutItem(Item item, int cellIndex);

    /// <summary>Takes the next item out of its cell and frees the cell; none when no cell holds an item.</summary>
    Item? PickItem();

    void IncreaseMaxItemsCount(int maxItemsCount);
}
