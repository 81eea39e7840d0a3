using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>Where an assistant takes items: a storage and the point it stands at to take them.</summary>
public sealed class AssistantSource : Component
{
    [Authored] private Transform _stopPoint = null!;
    [Authored] private ResourceStorage _storage = null!;

    public Vector3 StopPosition => _stopPoint.Position;

    public bool CanPickItem => _storage.CanPickItem;

    public Item? PickItem() => _storage.PickItem();
}
