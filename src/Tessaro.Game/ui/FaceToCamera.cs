using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// Turns its object after every frame so that its forward axis points at the main camera, world up
/// kept up. Only what can be seen is turned: a label on the object that shows nothing, or an object
/// out of the camera's view, keeps its rotation until it shows again, and turns in the frame it does.
/// </summary>
public sealed class FaceToCamera : Component
{
    // How far the object's picture may reach from its origin, in world units: a price label's text
    // stays well inside it, so the object is turned before any of it comes into view.
    private const float VIEW_MARGIN = 3f;

    private Camera? _camera;
    private TextLabel? _label;

    // The poses the object was last turned for: while neither it nor the camera has moved since,
    // turning it again would give the same rotation. The position is the object's own at the turn,
    // which the turn itself leaves as it was.
    private Camera? _facedCamera;
    private int _facedCameraVersion;
    private int _facedOwnVersion;
    private Vector3 _facedPosition;

    protected override void OnCreated()
    {
        _camera = World.Visuals.MainCamera;
        _label = GetComponent<TextLabel>();
    }

    protected override void OnLateFrame()
    {
        // Made before the main camera started, or left without it: look again, and stay as it is meanwhile.
        if (_camera is not { IsActiveAndEnabled: true })
        {
            _camera = World.Visuals.MainCamera;
            if (_camera is null)
            {
                return;
            }
        }
        var camera = _camera.Transform;
        var ownMoved = Transform.Version != _facedOwnVersion;
        if (_camera == _facedCamera && camera.Version == _facedCameraVersion && !ownMoved)
        {
            return;
        }
        if (_label is { IsActiveAndEnabled: true } label && (label.TextSpan.Length == 0 || label.Color.A <= 0f))
        {
            return;
        }
        var position = ownMoved ? Transform.Position : _facedPosition;
        if (!_camera.MayShow(position, VIEW_MARGIN))
        {
            return;
        }
        Transform.Rotation = Rotations.LookRotationUpright(camera.Position - position);
        _facedCamera = _camera;
        _facedCameraVersion = camera.Version;
        _facedOwnVersion = Transform.Version;
        _facedPosition = position;
    }
}
