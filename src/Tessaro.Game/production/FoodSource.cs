using Tessaro.Runtime;

namespace Tessaro;

/// <summary>A marker that announces its kind and room once, on its first frame.</summary>
public sealed class FoodSource : Component
{
    [Authored] private ItemType _foodType;
    [Authored] private int _roomNumber;

    /// <summary>
    /// Raised by every food source on its first frame. The name hides the creation hook of
    /// <see cref="Component"/> only for callers that name this type; the world still calls that
    /// hook, which this marker leaves as it is.
    /// </summary>
    public static new event Action<ItemType, int>? OnCreated;

    public int RoomNumber => _roomNumber;

    protected override void OnFirstFrame() => OnCreated?.Invoke(_foodType, _roomNumber);
}
