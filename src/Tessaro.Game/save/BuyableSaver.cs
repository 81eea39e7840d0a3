using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// Restores the buyable on its own object from its saved record when created, and hands the
/// record to the world's <see cref="ProgressSaveManager"/>, which writes it with the balance in
/// one commit whenever progress is saved: after every completed purchase step, every so often
/// during play, and on pause. A record that cannot be read is kept aside under its rejected key,
/// with a warning, and the buyable starts from its initial state. When its object is destroyed
/// (a completed one-time purchase, or the end of the scene) the progress is saved at once.
/// Without a manager at work in the scene, the saver writes its own record alone, on pause and
/// on destroy.
/// </summary>
public sealed class BuyableSaver : Component, IValidatesAuthoredValues
{
    private ProgressSavers _savers = null!;
    private UniqueId _uniqueId = null!;
    private IBuyable _buyableArea = null!;
    private bool _isInitialized;
    private string _key = "";
    private BuyableState? _committed;
    private BuyableState _pending;
    private BuyableState _seen;

    /// <summary>Writes the buyable's record alone; nothing until the record has been looked up.</summary>
    public void Save()
    {
        if (!_isInitialized)
        {
            return;
        }
        var state = Current;
        BuyableDataSaver.Save(World.Store, _uniqueId.ID, state.ToRecord().ToJson());
        _committed = state;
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

    /// <summary>Whether a purchase step completed since the last call: a level applied, a price paid down to 0, a one-time purchase made.</summary>
    internal bool NoticeCompletedPurchaseStep()
    {
        var now = Current;
        var completed = now.Upgrade != _seen.Upgrade || now.IsBought != _seen.IsBought || (now.Price == 0) != (_seen.Price == 0);
        _seen = now;
        return completed;
    }

    /// <summary>Adds the record to <paramref name="batch"/> when it differs from the one last committed; true when it did.</summary>
    internal bool WriteChanges(KeyValueBatch batch)
    {
        if (!_isInitialized)
        {
            return false;
        }
        _pending = Current;
        if (_committed == _pending)
        {
            return false;
        }
        batch.SetString(_key, _pending.ToRecord().ToJson());
        return true;
    }

    /// <summary>The batch <see cref="WriteChanges"/> added to was committed.</summary>
    internal void Committed() => _committed = _pending;

    protected override void OnCreated()
    {
        _uniqueId = GetComponent<UniqueId>()!;
        _buyableArea = GetComponent<IBuyable>()!;
        TryLoad();
        _seen = Current;
        _savers = ProgressSavers.Of(World);
        _savers.Buyables.Add(this);
    }

    protected override void OnAppPaused(bool paused)
    {
        // With a manager at work, the manager's own pause saves this record with the rest.
        if (paused && _savers.Manager is null && _committed != Current)
        {
            Save();
        }
    }

    protected override void OnDestroyed()
    {
        if (_savers.Manager is { } manager)
        {
            manager.SaveProgress();
        }
        else if (_committed != Current)
        {
            Save();
        }
        _savers.Buyables.Remove(this);
    }

    private BuyableState Current => new(_buyableArea.CurrentPrice, _buyableArea.CurrentUpgrade, _buyableArea.IsObjectBought);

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
        _key = BuyableDataSaver.KeyOf(id);
        if (!BuyableDataSaver.TryLoad(World.Store, id, out var jsonData))
        {
            return;
        }
        if (!BuyableObj.TryParse(jsonData, out var record))
        {
            RejectedDataSaver.Save(World.Store, _key, jsonData);
            World.Log.Warning($"Saved record \"{_key}\" cannot be read ({RejectedDataSaver.Quote(jsonData)}); \"{SceneObject.Path}\" starts from its initial state, and the record's text is kept under \"{RejectedDataSaver.KeyOf(_key)}\".");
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
        _committed = new BuyableState(record.money, record.upgrade, record.isBought);
    }

    /// <summary>A buyable's record as values, to tell whether it changed since it was last written.</summary>
    private readonly record struct BuyableState(int Price, int Upgrade, bool IsBought)
    {
        public BuyableObj ToRecord() => new() { money = Price, upgrade = Upgrade, isBought = IsBought };
    }
}
