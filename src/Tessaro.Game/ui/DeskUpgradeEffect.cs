using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// Plays an effect on a desk each time a level of it is bought. A desk restored with its table
/// done re-applies its last level on its first frame; that is not a purchase, so levels reported
/// before the first frame's hooks have all run are let pass.
/// </summary>
public sealed class DeskUpgradeEffect : Component
{
    [Authored] private DeskUpdater _deskUpdater = null!;
    [Authored] private SceneObject _effect = null!;
    /// <summary>Where the effect plays: the desk; the paying area itself when left empty.</summary>
    [Authored(Optional = true)] private Transform? _effectPoint;

    private bool _armed;

    protected override void OnEnabled() => _deskUpdater.OnUpdateComplete += Play;

    protected override void OnDisabled() => _deskUpdater.OnUpdateComplete -= Play;

    protected override void OnFrame() => _armed = true;

    private void Play(int level)
    {
        if (!_armed)
        {
            return;
        }
        World.InstantiateRelativeTo(_effect, _effectPoint ?? Transform);
    }
}
