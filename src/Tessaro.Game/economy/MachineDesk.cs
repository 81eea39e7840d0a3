using Tessaro.Runtime;

namespace Tessaro;

/// <summary>A machine's desk, which also shows one model per level.</summary>
public sealed class MachineDesk : BaseDesk
{
    [Authored] private SceneObject[] _upgradeModels = [];

    public override void UpdateMaxItems(int itemsCount, int upgrade)
    {
        base.UpdateMaxItems(itemsCount, upgrade);
        ChangeModel(upgrade);
    }

    /// <summary>A level beyond the models keeps the model shown last.</summary>
    private void ChangeModel(int upgrade)
    {
        if (upgrade >= _upgradeModels.Length)
        {
            return;
        }
        foreach (var model in _upgradeModels)
        {
            model.SetActive(false);
        }
        _upgradeModels[upgrade].SetActive(true);
    }
}
