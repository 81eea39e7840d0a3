using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// The figures of the whole run, over every session: time played, clean suits handed back and
/// money earned. Restored when created, and written with the rest of the progress in each of its
/// saves (alone on pause where no progress manager runs); a record that cannot be read is reported
/// and kept aside under its rejected key, and the figures start from nothing.
/// </summary>
public sealed class RunFigures : Component
{
    private readonly Action<int> _onMoneyAdded;
    private readonly Action _onSuitReturned;
    private readonly List<OrdersReturnController> _desks = new();
    private MoneyController? _account;
    private bool _desksFound;
    private ProgressSavers _savers = null!;
    private double _seconds;

    public RunFigures()
    {
        _onMoneyAdded = amount => MoneyEarned += amount;
        _onSuitReturned = () => SuitsCleaned++;
    }

    public double Seconds => _seconds;

    public long SuitsCleaned { get; private set; }

    public long MoneyEarned { get; private set; }

    /// <summary>Adds the figures to a save of the progress.</summary>
    internal void WriteTo(KeyValueBatch batch) => batch.SetString(RunFiguresDataSaver.KEY_RUN_FIGURES, Record().ToJson());

    private RunFiguresRecord Record() => new() { seconds = (long)_seconds, suitsCleaned = SuitsCleaned, moneyEarned = MoneyEarned };

    protected override void OnCreated()
    {
        _savers = ProgressSavers.Of(World);
        _savers.Figures = this;
        if (!RunFiguresDataSaver.TryLoad(World.Store, out var json))
        {
            return;
        }
        if (!RunFiguresRecord.TryParse(json, out var record))
        {
            // The next save writes over the record; what it held is kept for whoever looks into it.
            const string key = RunFiguresDataSaver.KEY_RUN_FIGURES;
            RejectedDataSaver.Save(World.Store, key, json);
            World.Log.Warning($"Saved record \"{key}\" cannot be read ({RejectedDataSaver.Quote(json)}); the run's figures start again from nothing, and the record's text is kept under \"{RejectedDataSaver.KeyOf(key)}\".");
            return;
        }
        _seconds = record.seconds;
        SuitsCleaned = record.suitsCleaned;
        MoneyEarned = record.moneyEarned;
    }

    // The account is found on the first frame, when every object of the scene is there. The desks
    // are searched for among all of them a frame later: no suit can be handed back that soon, and
    // the walk over every object, thousands in a big scene, then stays out of the first frame's work.
    protected override void OnFirstFrame()
    {
        _account = MoneyController.Instance;
        Subscribe();
        StartRoutine(FindDesksNextFrame());
    }

    protected override void OnEnabled()
    {
        if (_account is null)
        {
            return;
        }
        Subscribe();
        // Switched off before the search could run: it runs now instead.
        if (!_desksFound)
        {
            FindDesks();
        }
    }

    protected override void OnDisabled()
    {
        if (_account is not null)
        {
            _account.OnMoneyAdded -= _onMoneyAdded;
        }
        foreach (var desk in _desks)
        {
            desk.OnPicked -= _onSuitReturned;
        }
    }

    protected override void OnFrame() => _seconds += World.Time.DeltaTime;

    protected override void OnAppPaused(bool paused)
    {
        // With a manager at work, the manager's own pause saves the figures with the rest.
        if (paused && _savers.Manager is null)
        {
            RunFiguresDataSaver.Save(World.Store, Record().ToJson());
        }
    }

    protected override void OnDestroyed()
    {
        if (_savers.Figures == this)
        {
            _savers.Figures = null;
        }
    }

    private IEnumerator<Wait> FindDesksNextFrame()
    {
        yield return Wait.NextFrame;
        // Switched off and on meanwhile, it found them then; switched off now, it finds them once back on.
        if (!_desksFound && IsActiveAndEnabled)
        {
            FindDesks();
        }
    }

    // Once: the desks found are listened to from then on, each time the figures are enabled.
    private void FindDesks()
    {
        _desks.AddRange(World.FindComponents<OrdersReturnController>(includeInactive: true));
        _desksFound = true;
        foreach (var desk in _desks)
        {
            desk.OnPicked += _onSuitReturned;
        }
    }

    private void Subscribe()
    {
        if (_account is not null)
        {
            _account.OnMoneyAdded += _onMoneyAdded;
        }
        foreach (var desk in _desks)
        {
            desk.OnPicked += _onSuitReturned;
        }
    }
}
