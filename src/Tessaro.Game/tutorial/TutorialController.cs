using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// Leads a first-time player through a chain of points, one active at a time, with the pointer
/// shown while the player is away from the active point. Finishing the chain is stored, and the
/// tutorial never runs again; progress within the chain is not kept.
/// </summary>
public sealed class TutorialController : Component, IValidatesAuthoredValues
{
    public const string LOG_END_TUTORIAL = "End Tutorial";

    [Authored] private TutorialPoint[] _points = [];

    /// <summary>The chain's points in the order the player is led through them.</summary>
    public IReadOnlyList<TutorialPoint> Points => _points;
    private int _currentPointIndex;
    private PlayerTutorial _player = null!;
    // Made once, so that moving on to the next point makes no new listeners.
    private readonly Action _onPointCompleted;
    private readonly Action<bool> _onPlayerNearby;

    public TutorialController()
    {
        _onPointCompleted = OnPointCompleted;
        _onPlayerNearby = OnPlayerNearby;
    }

    public IEnumerable<AuthoredValueProblem> ValidateAuthoredValues()
    {
        if (_points.Length == 0)
        {
            yield return new AuthoredValueProblem(nameof(_points), "the tutorial needs at least one point");
        }
    }

    protected override void OnCreated() =>
        _player = GameManager.Instance?.Player?.GetComponent<PlayerTutorial>()
            ?? throw new InvalidOperationException("The tutorial needs the player's PlayerTutorial; the game manager and the player must come before it in the scene.");

    protected override void OnFirstFrame()
    {
        if (TutorialDataSaver.LoadIsCompleted(World.Store))
        {
            return;
        }
        BeginTutorial();
    }

    private void BeginTutorial()
    {
        _currentPointIndex = 0;
        ActivatePoint();
    }

    private void EndTutorial()
    {
        World.Log.Info(LOG_END_TUTORIAL);
        TutorialDataSaver.Save(World.Store, true);
    }

    private void ActivatePoint()
    {
        var point = _points[_currentPointIndex];
        point.OnCompleted.AddListener(_onPointCompleted);
        point.OnPlayerNearby += _onPlayerNearby;
        point.Activate();
        OnPlayerNearby(point.IsPlayerNearby);
    }

    private void DeactivatePoint()
    {
        var point = _points[_currentPointIndex];
        point.OnCompleted.RemoveListener(_onPointCompleted);
        point.OnPlayerNearby -= _onPlayerNearby;
        OnPlayerNearby(true);
    }

    private void OnPlayerNearby(bool isNearby)
    {
        if (isNearby)
        {
            _player.Deactivate();
        }
        else
        {
            _player.Activate(_points[_currentPointIndex].Target);
        }
    }

    private void OnPointCompleted()
    {
        DeactivatePoint();
        if (_currentPointIndex >= _points.Length - 1)
        {
            EndTutorial();
            return;
        }
        _currentPointIndex++;
        ActivatePoint();
    }
}
