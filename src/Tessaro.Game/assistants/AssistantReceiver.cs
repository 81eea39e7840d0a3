using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>Where an assistant puts items: a storage and the point it stands at to put them.</summary>
public sealed class AssistantReceiver : Component
{
    [Authored] private Transform _stopPoint = null!;
    [Authored] private ResourceStorage _storage = null!;

    public Vector3 StopPosition => _stopPoint.Position;

    public bool CanPutItem => _storage.CanPutItem;

    public void PutItem(Item item) => _storage.PutItem(item);
}
