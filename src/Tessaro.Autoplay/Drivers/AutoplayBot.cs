using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Autoplay;

/// <summary>
/// Plays the shop the way a person does, through the on-screen stick alone: it looks at where the
/// storages, items and banknotes are, walks the player there and stands still to let the areas do
/// their work. It writes only the scripted stick, and clicks the upgrade menu's close button.
/// <para>
/// Its priorities: close the upgrade menu when it is open; collect banknotes lying about; pay for
/// the cheapest thing it can afford; fill the stack at the giving storage whose kind is furthest
/// along the line and still has somewhere to go; hand the stack over, furthest along first;
/// otherwise wait.
/// </para>
/// </summary>
public sealed class AutoplayBot : IDriver
{
    /// <summary>Standing this long without the watched figure changing ends an errand.</summary>
    private const float PatienceSeconds = 1.5f;

    /// <summary>An errand that has not got there in this time is given up.</summary>
    private const float WalkLimitSeconds = 30f;

    /// <summary>How long an idle bot stands before it looks again.</summary>
    private const float IdleSeconds = 0.5f;

    /// <summary>Standing this long without a change counts as waiting.</summary>
    private const float WaitingAfterSeconds = 0.3f;

    /// <summary>The player's body overlaps an area's volume well before its centre is inside it.</summary>
    private const float ArrivalMarginUnits = 0.15f;

    /// <summary>Where the walk ends short of an area the grid cannot reach into, this close still touches it.</summary>
    private const float ReachMarginUnits = 0.4f;

    /// <summary>Banknotes fly to a player this close; the bot walks a little closer to be sure.</summary>
    private const float BanknoteReachUnits = 1.2f;
    private const float BanknoteAreaUnits = 2.5f;

    /// <summary>How much further off an empty giver or a full taker counts than a full giver or an empty taker.</summary>
    private const float FillWeightUnits = 8f;

    /// <summary>An area the bot has not served for <see cref="LeftAloneSeconds"/> counts this much nearer.</summary>
    private const float LeftAloneUnits = 10f;
    private const float LeftAloneSeconds = 90f;

    /// <summary>What the upgrade menu's close button reads.</summary>
    private const string MenuCloseLabel = "X";

    private readonly World _world;
    private readonly ShopSurvey _survey;
    private readonly PathPilot _pilot;
    private readonly List<ExchangeArea> _candidates = new();
    // When the bot last set out for each storage: the ones left alone longest are served next.
    private readonly Dictionary<ResourceStorageAbstract, float> _servedAt = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ErrandKind, int> _errandCounts = Enum.GetValues<ErrandKind>().ToDictionary(k => k, _ => 0);
    private Errand? _errand;
    // Found once: a search by tag walks every object in the world, and the bot steers every frame.
    private PlayerCarrier? _carrier;

    public AutoplayBot(World world)
    {
        _world = world;
        _survey = new ShopSurvey(world);
        _pilot = new PathPilot(world);
    }

    /// <summary>Game seconds the player stood with nothing to do or waited at an area for what did not come.</summary>
    public double WaitingSeconds { get; private set; }

    /// <summary>Errands begun, by kind.</summary>
    public IReadOnlyDictionary<ErrandKind, int> ErrandCounts => _errandCounts;

    /// <summary>Reads the world and sets the stick for the next frame.</summary>
    public void Drive()
    {
        if (_carrier is not { SceneObject.IsAlive: true })
        {
            _carrier = _world.FindWithTag(GameManager.TAG_PLAYER)?.GetComponent<PlayerCarrier>();
        }
        var carrier = _carrier;
        if (carrier is null || !carrier.IsActiveAndEnabled)
        {
            _pilot.Release();
            return;
        }
        var now = _world.Time.Time;
        if (_survey.OpenMenu is { } menu)
        {
            CloseMenu(menu, now);
            return;
        }
        if (_errand is null || _errand.IsOver)
        {
            _errand = Choose(carrier, now);
            _errandCounts[_errand.Kind]++;
            _pilot.Reset();
        }
        Follow(_errand, carrier, now);
    }

    /// <summary>The open menu hides the stick; a person presses its close button, and so does the bot.</summary>
    private void CloseMenu(UpgradeMenuUI menu, float now)
    {
        _pilot.Release();
        if (_errand is not { Kind: ErrandKind.CloseMenu })
        {
            _errand = new Errand(ErrandKind.CloseMenu, default, now);
            _errandCounts[ErrandKind.CloseMenu]++;
        }
        var input = _world.Input;
        foreach (var button in _world.Ui.Buttons)
        {
            if (button.Label == MenuCloseLabel && button.SceneObject.Transform.IsChildOf(menu.Transform) && button.Rect is { } rect)
            {
                _world.Ui.Click(rect.ScreenRect(input.ScreenWidth, input.ScreenHeight).Center, input.ScreenWidth, input.ScreenHeight);
                _errand.IsOver = true;
                return;
            }
        }
    }

    private void Follow(Errand errand, PlayerCarrier carrier, float now)
    {
        var position = carrier.Transform.Position;
        if (errand.Kind == ErrandKind.Idle)
        {
            _pilot.Release();
            WaitingSeconds += _world.Time.FrameDeltaTime;
            errand.IsOver = now - errand.StartedAt >= IdleSeconds;
            return;
        }
        if (!errand.HasArrived)
        {
            if (HasReached(errand, position))
            {
                errand.ArrivedAt = now;
                errand.LastProgressAt = now;
            }
            else if (now - errand.StartedAt > WalkLimitSeconds)
            {
                errand.IsOver = true;
                _pilot.Release();
                return;
            }
            else
            {
                _pilot.Toward(position, errand.Goal);
                return;
            }
        }
        _pilot.Release();
        var seen = Watched(errand, carrier);
        if (seen != errand.LastSeen)
        {
            errand.LastSeen = seen;
            errand.LastProgressAt = now;
        }
        var standing = now - errand.LastProgressAt;
        if (standing > WaitingAfterSeconds)
        {
            WaitingSeconds += _world.Time.FrameDeltaTime;
        }
        errand.IsOver = standing >= PatienceSeconds || IsDone(errand, carrier, position);
    }

    private bool HasReached(Errand errand, Vector3 position) =>
        errand.Kind == ErrandKind.Collect
            ? Flat(position - errand.Goal).Length() <= BanknoteReachUnits
            : errand.Contains(position, ArrivalMarginUnits) || (_pilot.IsAtEnd && errand.Contains(position, ReachMarginUnits));

    /// <summary>The figure whose changes show the errand is getting somewhere.</summary>
    private int Watched(Errand errand, PlayerCarrier carrier) => errand.Kind switch
    {
        ErrandKind.Collect => Balance,
        ErrandKind.Pay => errand.Paying!.Buyable.CurrentPrice,
        _ => carrier.ItemsCount,
    };

    private bool IsDone(Errand errand, PlayerCarrier carrier, Vector3 position) => errand.Kind switch
    {
        ErrandKind.Pick => !carrier.HasFreeSpace,
        ErrandKind.Deliver => !carrier.ContainsItem(errand.Exchange!.ItemType),
        ErrandKind.Collect => !BanknotesNear(position),
        // A level bought sets the next price but stops taking money until the player steps on again.
        ErrandKind.Pay => !errand.Paying!.IsUseful || errand.Paying.Buyable.CurrentUpgrade != errand.StartUpgrade || Balance <= 0,
        _ => true,
    };

    /// <summary>Whether banknotes seen when the errand began still lie within reach; new ones are for the next errand.</summary>
    private bool BanknotesNear(Vector3 position)
    {
        foreach (var banknote in _survey.Banknotes)
        {
            if (banknote.SceneObject.ActiveInHierarchy && banknote.Collider.Enabled
                && Flat(banknote.Transform.Position - position).Length() <= BanknoteAreaUnits)
            {
                return true;
            }
        }
        return false;
    }

    private Errand Choose(PlayerCarrier carrier, float now)
    {
        _survey.Refresh();
        var position = carrier.Transform.Position;
        if (Nearest(_survey.Banknotes, position) is { } banknote)
        {
            var spot = banknote.Transform.Position;
            return new Errand(ErrandKind.Collect, Bounds.FromCenterSize(new Vector3(spot.X, 0f, spot.Z), Vector3.Zero), now);
        }
        if (Cheapest(_survey.PayingAreas, Balance, position) is { } paying)
        {
            return new Errand(ErrandKind.Pay, paying.Bounds, now, paying: paying) { StartUpgrade = paying.Buyable.CurrentUpgrade };
        }
        if (carrier.HasFreeSpace && Best(PickableGivers(carrier), position, now) is { } giver)
        {
            _servedAt[giver.Storage] = now;
            return new Errand(ErrandKind.Pick, giver.Bounds, now, giver);
        }
        if (Best(DeliverableTakers(carrier), position, now) is { } taker)
        {
            _servedAt[taker.Storage] = now;
            return new Errand(ErrandKind.Deliver, taker.Bounds, now, taker);
        }
        return new Errand(ErrandKind.Idle, default, now);
    }

    /// <summary>Givers holding items whose kind still has room downstream beyond what the stack already carries.</summary>
    private List<ExchangeArea> PickableGivers(PlayerCarrier carrier)
    {
        _candidates.Clear();
        foreach (var giver in _survey.Givers)
        {
            if (giver.Storage.ItemsCount > 0 && _survey.RoomFor(giver.ItemType) > Carried(carrier, giver.ItemType))
            {
                _candidates.Add(giver);
            }
        }
        return _candidates;
    }

    private List<ExchangeArea> DeliverableTakers(PlayerCarrier carrier)
    {
        _candidates.Clear();
        foreach (var taker in _survey.Takers)
        {
            if (taker.FreeRoom > 0 && carrier.ContainsItem(taker.ItemType))
            {
                _candidates.Add(taker);
            }
        }
        return _candidates;
    }

    /// <summary>
    /// The area whose kind is furthest along the line; of those, the nearest, counting a giver as
    /// further off the emptier it is and a taker the fuller it is, and either as nearer the longer
    /// the bot has left it alone. So work goes where a machine waits for it, a full tray to empty
    /// or an empty one to fill, and every machine of a kind is served in turn rather than the one
    /// nearest to the bot's round while the others stand idle.
    /// </summary>
    private ExchangeArea? Best(List<ExchangeArea> areas, Vector3 position, float now)
    {
        ExchangeArea? best = null;
        var bestStage = int.MinValue;
        var bestScore = float.MaxValue;
        foreach (var area in areas)
        {
            var stage = LineStage.Of(area.ItemType);
            var storage = area.Storage;
            var full = storage.MaxItemsCount > 0 ? Math.Clamp((float)storage.ItemsCount / storage.MaxItemsCount, 0f, 1f) : 0f;
            var left = _servedAt.TryGetValue(storage, out var servedAt) ? Math.Clamp((now - servedAt) / LeftAloneSeconds, 0f, 1f) : 1f;
            var score = Flat(area.Bounds.Center - position).Length() + FillWeightUnits * (area.Gives ? 1f - full : full) - LeftAloneUnits * left;
            if (stage > bestStage || (stage == bestStage && score < bestScore))
            {
                best = area;
                bestStage = stage;
                bestScore = score;
            }
        }
        return best;
    }

    /// <summary>The useful paying area with the lowest price within <paramref name="balance"/>; the nearest of those.</summary>
    private static PayingArea? Cheapest(List<PayingArea> areas, int balance, Vector3 position)
    {
        PayingArea? cheapest = null;
        var cheapestPrice = int.MaxValue;
        var cheapestDistance = float.MaxValue;
        foreach (var area in areas)
        {
            var price = area.Buyable.CurrentPrice;
            if (!area.IsUseful || price > balance)
            {
                continue;
            }
            var distance = Flat(area.Bounds.Center - position).Length();
            if (price < cheapestPrice || (price == cheapestPrice && distance < cheapestDistance))
            {
                cheapest = area;
                cheapestPrice = price;
                cheapestDistance = distance;
            }
        }
        return cheapest;
    }

    private static Money? Nearest(List<Money> banknotes, Vector3 position)
    {
        Money? nearest = null;
        var nearestDistance = float.MaxValue;
        foreach (var banknote in banknotes)
        {
            var distance = Flat(banknote.Transform.Position - position).Length();
            if (distance < nearestDistance)
            {
                nearest = banknote;
                nearestDistance = distance;
            }
        }
        return nearest;
    }

    /// <summary>Items of <paramref name="itemType"/> on the stack: the items held in the player's hand.</summary>
    private static int Carried(PlayerCarrier carrier, ItemType itemType)
    {
        var count = 0;
        foreach (var child in carrier.Hand.Children)
        {
            if (child.SceneObject.GetComponent<Item>() is { } item && item.Type == itemType)
            {
                count++;
            }
        }
        return count;
    }

    private static int Balance => MoneyController.Instance?.Amount ?? 0;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
