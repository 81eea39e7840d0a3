using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// A patch of floor that tells when the player is on it: <see cref="OnActivate"/> on entry,
/// <see cref="OnDeactivate"/> on exit, with the marking fading between a faint and a stronger
/// opacity. Subclasses change when the events fire by overriding the events and the fire operations.
/// </summary>
public class AcviteArea : Component
{
    private const float FADE_DURATION = 0.5f;

    [Authored] private MeshRenderer _areaRenderer = null!;
    [Authored] private float _deactiveAlpha = 0.2f;
    [Authored] private float _activeAlpha = 0.5f;

    public virtual event Action? OnActivate;
    public virtual event Action? OnDeactivate;

    protected virtual void FireActiveteEvent() => OnActivate?.Invoke();

    protected virtual void FireDeactiveteEvent() => OnDeactivate?.Invoke();

    protected override void OnFirstFrame() => SetAlpha(_deactiveAlpha);

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Tag == GameManager.TAG_PLAYER)
        {
            Activate();
            FireActiveteEvent();
        }
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (other.SceneObject.Tag == GameManager.TAG_PLAYER)
        {
            Deactivate();
            FireDeactiveteEvent();
        }
    }

    private void SetAlpha(float alpha) => _areaRenderer.Material.Alpha = alpha;

    // The two fades are left to compete: one started while the other runs takes over from where it is.
    private void Activate() => _areaRenderer.Material.FadeTo(_activeAlpha, FADE_DURATION, _areaRenderer.SceneObject).SetRecyclable();

    private void Deactivate() => _areaRenderer.Material.FadeTo(_deactiveAlpha, FADE_DURATION, _areaRenderer.SceneObject).SetRecyclable();
}
