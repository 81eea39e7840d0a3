using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// Fixes the frame rate, finds the player once for everybody and shows or hides the on-screen
/// controls. Components that read <see cref="Player"/> when they are created must come after it.
/// </summary>
public sealed class GameManager : Component
{
    public const string TAG_PLAYER = "Player";
    private const int TARGET_FRAME_RATE = 60;

    [Authored] private SceneObject _controls = null!;

    public static GameManager? Instance { get; private set; }

    public SceneObject? Player { get; private set; }

    /// <summary>Hiding the controls also drops the stick's input, so the player stops at once instead of walking on.</summary>
    public void EnableControls(bool enabled)
    {
        _controls.SetActive(enabled);
        if (!enabled)
        {
            Player?.GetComponent<PlayerController>()?.StopMovement();
        }
    }

    protected override void OnCreated()
    {
        Instance = this;
        World.Time.TargetFrameRate = TARGET_FRAME_RATE;
        Player = World.FindWithTag(TAG_PLAYER);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
