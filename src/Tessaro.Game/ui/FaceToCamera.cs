using Tessaro.Runtime;

namespace Tessaro;

/// <summary>Turns its object after every frame so that its forward axis points at the main camera, world up kept up.</summary>
public sealed class FaceToCamera : Component
{
    private Transform? _camera;

    // The poses the object was last turned for: while neither it nor the camera has moved since,
    // turning it again would give the same rotation.
    private Transform? _facedCamera;
    private int _facedCameraVersion;
    private int _facedOwnVersion;

    protected override void OnCreated() => _camera = MainCameraTransform();

    protected override void OnLateFrame()
    {
        // Made before the main camera started, or left without it: look again, and stay as it is meanwhile.
        if (_camera is not { SceneObject.IsAlive: true })
        {
            _camera = MainCameraTransform();
            if (_camera is null)
            {
                return;
            }
        }
        if (_camera == _facedCamera && _camera.Version == _facedCameraVersion && Transform.Version == _facedOwnVersion)
        {
            return;
        }
        Transform.LookAt(_camera.Position);
        _facedCamera = _camera;
        _facedCameraVersion = _camera.Version;
        _facedOwnVersion = Transform.Version;
    }

    private Transform? MainCameraTransform() => World.Visuals.MainCamera?.Transform;
}
