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
        if (_effect is not null)
        {
            // The effect keeps the template's own placement, taken relative to the building.
            World.InstantiateRelativeTo(_effect, Transform);
        }
        World.Visuals.MainCamera?.GetComponent<CameraFollow>()?.Glide(Transform.Position, _glideSeconds);
    }
}
