using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>The pointer at the player: shown while a target is set, and turned about the vertical axis towards it after every frame.</summary>
public sealed class PlayerTutorial : Component
{
    [Authored] private SceneObject _marker = null!;
    private SceneObject? _target;

    public void Activate(SceneObject target)
    {
        _target = target;
        _marker.SetActive(true);
    }

    public void Deactivate()
    {
        _target = null;
        _marker.SetActive(false);
    }

    protected override void OnLateFrame()
    {
        if (_target is not { IsAlive: true })
        {
            return;
        }
        var offset = _target.Transform.Position - Transform.Position;
        var direction = new Vector3(offset.X, 0f, offset.Z);
        // Straight above or below the player there is no way to point; the pointer keeps its last turn.
        if (direction.LengthSquared() > 1e-8f)
        {
            _marker.Transform.Rotation = Rotations.LookRotation(direction, Vector3.UnitY);
        }
    }
}
