using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// Announces a building as it appears: an effect bursts where it stands and the camera glides over
/// to it for a moment. A building restored from saved progress skips both.
/// </summary>
public sealed class BuildingAppear : Component, ICreateAnimation
{
    [Authored(Optional = true)] private SceneObject? _effect;
    [Authored] private float _glideSeconds = 1.6f;

    private bool _show = true;

    public void DisableCreateAnimation() => _show = false;

    protected override void OnFirstFrame()
    {
        if (!_show)
        {
            return;
        }
        Spotlight.Burst(World, _effect, Transform);
        Spotlight.Glide(World, Transform.Position, _glideSeconds);
    }
}
