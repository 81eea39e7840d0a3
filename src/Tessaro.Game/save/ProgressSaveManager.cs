using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// Restores the money balance on its first frame and saves the progress: the balance, every
/// buyable's record that changed and the run's figures, always together in one commit, so a crash at any moment leaves
/// the store before a save or after it and never gives back money spent on a purchase it loses,
/// nor loses money paid into one it keeps. Progress is saved in the frame a purchase step completes
/// (a level applied, a price paid down to 0, a building or an assistant bought), every
/// <c>_autosaveSeconds</c> of play, when the application is paused, when a buyable's object goes,
/// with each upgrade menu purchase, and when the scene ends. Nothing of the balance is written
/// before it has been restored, so an early save cannot overwrite the saved balance with the
/// initial one. While it is disabled, each buyable saver writes its own record alone.
/// </summary>
[NeedsInScene(typeof(MoneyController))]
public sealed class ProgressSaveManager : Component, IValidatesAuthoredValues
{
    [Authored] private float _autosaveSeconds = 30f;

    private readonly KeyValueBatch _batch = new();
    private readonly List<BuyableSaver> _written = new();
    private ProgressSavers _savers = null!;
    // Set once the balance is restored; the balance is saved only from then on.
    private MoneyController? _account;
    private int? _committedMoney;
    private double _savedAt;

    /// <summary>
    /// Saves now: the balance and every record that changed since the last save, in one commit,
    /// with <paramref name="flagKey"/> set to 1 in it when given (a purchase that has no record of
    /// its own, as the upgrade menu's).
    /// </summary>
    public void SaveProgress(string? flagKey = null)
    {
        _savedAt = World.Time.TimeAsDouble;
        _batch.Clear();
        _written.Clear();
        foreach (var saver in _savers.Buyables)
        {
            if (saver.WriteChanges(_batch))
            {
                _written.Add(saver);
            }
        }
        _savers.Figures?.WriteTo(_batch);
        // Read from the account the balance was restored into: at the end of the scene it may be gone before this.
        var money = _account?.Amount;
        if (money is not null && money != _committedMoney)
        {
            _batch.SetInt(MoneyDataSaver.KEY_MONEY, money.Value);
        }
        if (flagKey is not null)
        {
            _batch.SetInt(flagKey, 1);
        }
        World.Store.Commit(_batch);
        _committedMoney = money ?? _committedMoney;
        foreach (var saver in _written)
        {
            saver.Committed();
        }
        _batch.Clear();
    }

    public IEnumerable<AuthoredValueProblem> ValidateAuthoredValues()
    {
        // Below 0 or not finite, the rule for every authored time says so.
        if (_autosaveSeconds == 0f)
        {
            yield return new AuthoredValueProblem(nameof(_autosaveSeconds), "progress is saved every so many seconds of play, a number above 0, not 0");
        }
    }

    protected override void OnCreated() => _savers = ProgressSavers.Of(World);

    protected override void OnEnabled() => _savers.Manager = this;

    // The end of the scene disables everything before it destroys anything: the last save is
    // made here, whole, before the savers go one by one.
    protected override void OnDisabled()
    {
        if (_savers.Manager == this)
        {
            SaveProgress();
            _savers.Manager = null;
        }
    }

    protected override void OnFirstFrame()
    {
        var account = MoneyController.Instance
            ?? throw new InvalidOperationException("Progress is saved with the money account: the scene needs a MoneyController.");
        var store = World.Store;
        var found = MoneyDataSaver.TryLoad(store, out var saved, out var problem);
        if (problem is not null)
        {
            // The value is about to be written over; what it was is kept for whoever looks into it.
            RejectedDataSaver.Save(store, MoneyDataSaver.KEY_MONEY, MoneyDataSaver.StoredText(store.GetValue(MoneyDataSaver.KEY_MONEY)!));
            var restored = found ? $"it is read as {saved}" : $"the game starts from {account.InitialAmount}";
            World.Log.Warning($"{problem}; {restored}, and the saved value is kept under \"{RejectedDataSaver.KeyOf(MoneyDataSaver.KEY_MONEY)}\".");
        }
        account.SetAmount(found ? saved : account.InitialAmount);
        _committedMoney = found && problem is null ? saved : null;
        _account = account;
    }

    protected override void OnLateFrame()
    {
        var completed = false;
        foreach (var saver in _savers.Buyables)
        {
            // Every saver is asked, so each one's step is seen once.
            completed |= saver.NoticeCompletedPurchaseStep();
        }
        if (completed || World.Time.TimeAsDouble - _savedAt >= _autosaveSeconds)
        {
            SaveProgress();
        }
    }

    protected override void OnAppPaused(bool paused)
    {
        if (paused)
        {
            SaveProgress();
        }
    }
}
