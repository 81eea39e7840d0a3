using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// Restores the buyable on its own object from its saved record when created, and writes the
/// record when the application is paused and when the object is destroyed, so that a completed
/// one-time purchase is stored at once (and, through <see cref="OnRecordSavedOnDestroy"/>, the rest
/// of the progress with it). A record that cannot be read is left for the next save to overwrite,
/// and the buyable starts from its initial state.
/// </summary>
public sealed class BuyableSaver : Component, IValidatesAuthoredValues
{
    private UniqueId _uniqueId = null!;
    private IBuyable _buyableArea = null!;
    private bool _isInitialized;

    /// <summary>Raised after a buyable whose object is being destroyed has written its record.</summary>
    public static event Action<BuyableSaver>? OnRecordSavedOnDestroy;

    /// <summary>Writes the buyable's record; nothing until the record has been looked up.</summary>
    public void Save()
    {
        if (!_isInitialized)
        {
            return;
        }
        var record = new BuyableObj
        {
            money = _buyableArea.CurrentPrice,
            upgrade = _buyableArea.CurrentUpgrade,
            isBought = _buyableArea.IsObjectBought,
        };
        BuyableDataSaver.Save(World.Store, _uniqueId.ID, record.ToJson());
    }

    public IEnumerable<AuthoredValueProblem> ValidateAuthoredValues()
    {
        if (GetComponent<UniqueId>() is null)
        {
            yield return new AuthoredValueProblem(null, "there is no UniqueId on its object to save the record under");
        }
        if (GetComponent<IBuyable>() is null)
        {
            yield return new AuthoredValueProblem(null, "there is no buyable on its object to save");
        }
    }

    protected override void OnCreated()
    {
        _uniqueId = GetComponent<UniqueId>()!;
        _buyableArea = GetComponent<IBuyable>()!;
        TryLoad();
    }

    protected override void OnAppPaused(bool paused)
    {
        if (paused)
        {
            Save();
        }
    }

    protected override void OnDestroyed()
    {
        Save();
        if (_isInitialized)
        {
            OnRecordSavedOnDestroy?.Invoke(this);
        }
    }

    private void TryLoad()
    {
        var id = _uniqueId.ID;
        if (id.Length == 0)
        {
            // Every buyable without an id would share the one key "BuyableData" and overwrite the others.
            World.Log.Warning($"Buyable \"{SceneObject.Path}\" has no unique id; its progress is not saved.");
            return;
        }
        _isInitialized = true;
        if (!BuyableDataSaver.TryLoad(World.Store, id, out var jsonData))
        {
            return;
        }
        if (!BuyableObj.TryParse(jsonData, out var record))
        {
            World.Log.Warning($"Saved record \"{BuyableDataSaver.KeyOf(id)}\" cannot be read; \"{SceneObject.Path}\" starts from its initial state and the record is written anew at the next save.");
            return;
        }
        if (record.isBought)
        {
            _buyableArea.Buy();
        }
        else
        {
            _buyableArea.SetUpgrade(record.upgrade);
            _buyableArea.SetPrice(record.money);
        }
        _buyableArea.IsSaveLoaded = true;
    }
}
