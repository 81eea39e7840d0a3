using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Autoplay;

/// <summary>
/// Buys the whole shop the way a player would, as a late game: the player walks by the navigation
/// grid to the nearest paying area on show that still sells something, is granted its price, and
/// stands still in it until that level is bought; what a purchase reveals shows up as it is
/// bought. Every level of every purchase is bought, so the shop ends complete. Once nothing is
/// left to buy, the player walks back to where it started, so a picture shows the floor rather
/// than the last purchase. Which areas sell something is the bot's own rule (<see cref="PayingArea.IsUseful"/>).
/// </summary>
public sealed class ShopBuyout : IDriver
{
    private const float ReachUnits = 0.3f;
    private const float WalkSeconds = 60f;
    private const float PaySeconds = 20f;

    private readonly World _world;
    private readonly ShopSurvey _survey;
    private readonly PathPilot _pilot;
    private readonly Transform _player;
    private readonly Vector3 _start;
    private readonly List<string> _bought = new();
    private Step _step;
    private float _stepSince;
    private PayingArea? _area;
    private int _levelsBefore;

    public ShopBuyout(World world)
    {
        _world = world;
        _survey = new ShopSurvey(world);
        _pilot = new PathPilot(world);
        _player = world.FindWithTag(GameManager.TAG_PLAYER)?.Transform ?? throw new InvalidOperationException("The shop has no player.");
        _start = _player.Position;
    }

    private enum Step
    {
        Choose,
        Walk,
        Pay,
        WalkToStart,
        Done,
    }

    /// <summary>Whether everything is bought and the player is back where it started.</summary>
    public bool IsDone => _step == Step.Done;

    /// <summary>What a person reads on each paying area, once for each level or building bought there, in order.</summary>
    public IReadOnlyList<string> Bought => _bought;

    /// <summary>
    /// Plays <paramref name="world"/> frame by frame until the whole shop is bought; what was bought.
    /// Throws when a paying area cannot be walked to or does not sell when stood in.
    /// </summary>
    public static IReadOnlyList<string> BuyEverything(World world)
    {
        var buyout = new ShopBuyout(world);
        while (!buyout.IsDone)
        {
            buyout.Drive();
            world.StepFrame();
        }
        return buyout.Bought;
    }

    /// <exception cref="InvalidOperationException">A paying area cannot be walked to, or does not sell when stood in.</exception>
    public void Drive()
    {
        if (!ShopSurvey.HasSettled(_world))
        {
            return;
        }
        var now = _world.Time.Time;
        switch (_step)
        {
            case Step.Choose:
                Choose(now);
                break;
            case Step.Walk:
                if (_pilot.Steer(_player.Position, _area!.Bounds.Center, ReachUnits))
                {
                    Begin(Step.Pay, now);
                    _levelsBefore = Levels(_area).LevelsBought;
                }
                else if (now - _stepSince > WalkSeconds)
                {
                    throw new InvalidOperationException($"The player could not walk to {_area.Name}.");
                }
                break;
            case Step.Pay:
                // A level counts once its last payment has landed.
                if (!_area!.Area.IsAlive || Levels(_area).LevelsBought > _levelsBefore)
                {
                    _bought.Add(_area.Name);
                    Begin(Step.Choose, now);
                }
                else if (now - _stepSince > PaySeconds)
                {
                    throw new InvalidOperationException($"Standing in {_area!.Name} did not buy it.");
                }
                break;
            case Step.WalkToStart:
                if (_pilot.Steer(_player.Position, _start, ReachUnits))
                {
                    _area = null;
                    Begin(Step.Choose, now);
                }
                else if (now - _stepSince > WalkSeconds)
                {
                    throw new InvalidOperationException("The player could not walk back to where it started.");
                }
                break;
        }
    }

    /// <summary>
    /// The nearest area still selling, other than the one just paid into: a level bought stops an
    /// area taking money until the player steps in again, so where that is the only one left the
    /// player first walks out to the start.
    /// </summary>
    private void Choose(float now)
    {
        _survey.Refresh();
        var position = _player.Position;
        PayingArea? nearest = null;
        var nearestDistance = float.MaxValue;
        var justPaid = false;
        foreach (var area in _survey.PayingAreas)
        {
            if (!area.IsUseful)
            {
                continue;
            }
            if (_area is not null && area.Area == _area.Area)
            {
                justPaid = true;
                continue;
            }
            var distance = Flat(area.Bounds.Center - position).Length();
            if (distance < nearestDistance)
            {
                nearest = area;
                nearestDistance = distance;
            }
        }
        if (nearest is null)
        {
            var atStart = Flat(position - _start).Length() <= ReachUnits;
            if (atStart && !justPaid)
            {
                Begin(Step.Done, now);
            }
            else
            {
                Begin(Step.WalkToStart, now);
            }
            return;
        }
        var money = MoneyController.Instance ?? throw new InvalidOperationException("The shop has no money account.");
        money.AddMoney(nearest.Buyable.CurrentPrice);
        _area = nearest;
        _pilot.Reset();
        Begin(Step.Walk, now);
    }

    private static IPurchaseLevels Levels(PayingArea area) =>
        area.Buyable as IPurchaseLevels ?? throw new InvalidOperationException($"{area.Name} does not count the levels bought.");

    private void Begin(Step step, float now)
    {
        _step = step;
        _stepSince = now;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
