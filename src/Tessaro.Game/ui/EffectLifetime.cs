using Tessaro.Runtime;

namespace Tessaro;

/// <summary>Removes a one-shot effect once it has played, so whoever starts it need not clean up.</summary>
public sealed class EffectLifetime : Component
{
    [Authored] private float _lifetimeSeconds = 1.5f;

    protected override void OnFirstFrame() => StartRoutine(RemoveAfterLifetime());

    private IEnumerator<Wait> RemoveAfterLifetime()
    {
        yield return Wait.ForSeconds(_lifetimeSeconds);
        SceneObject.Destroy();
    }
}
