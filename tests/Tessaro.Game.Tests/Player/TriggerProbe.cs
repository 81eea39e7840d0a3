using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Player;

/// <summary>Notes the frame in which the player last entered the volume it sits on.</summary>
internal sealed class TriggerProbe : Component
{
    public int EnteredFrame { get; private set; } = -1;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Tag == GameManager.TAG_PLAYER)
        {
            EnteredFrame = World.Time.FrameCount;
        }
    }
}
