using Tessaro.Runtime;

namespace Tessaro;

/// <summary>Says how to move until the player first does (a drag or the keys), then hides itself for good.</summary>
public sealed class ControlsHint : Component
{
    [Authored] private Joystick _joystick = null!;

    protected override void OnFrame()
    {
        if (_joystick.Horizontal != 0f || _joystick.Vertical != 0f)
        {
            SceneObject.SetActive(false);
        }
    }
}
