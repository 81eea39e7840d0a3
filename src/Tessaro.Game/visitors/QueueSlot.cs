using System.Numerics;

namespace Tessaro;

/// <summary>One place of a visitor line, fixed in the world.</summary>
public sealed class QueueSlot
{
    public QueueSlot(Vector3 position)
    {
        Position = position;
    }

    public Vector3 Position { get; }

    public VisitorController? Visitor { get; set; }

    /// <summary>True when nobody holds the place; a visitor whose object was destroyed holds none.</summary>
    public bool IsVacant => Visitor is null || !Visitor.SceneObject.IsAlive;
}
