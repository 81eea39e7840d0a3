using Tessaro.Runtime;

namespace Tessaro.Autoplay;

/// <summary>
/// Watches a run from outside the rules: the money that banknotes bring in and that paying areas
/// take, the purchases completed and what each brought out in the shop, the items handed to each
/// taking storage and made by each machine, and where every suit went. It listens to the game's events, reads prices and counts objects, and
/// changes nothing.
/// </summary>
public sealed class RunRecorder
{
    public const double SampleSeconds = 10;
    private const int DiscoverEveryFrames = 30;

    /// <summary>Every item lives far longer than this between appearing and vanishing: a jump alone takes half a second.</summary>
    private const int SuitCountEveryFrames = 10;

    private readonly World _world;
    private readonly HashSet<object> _watched = new(ReferenceEqualityComparer.Instance);
    private readonly List<RunSample> _samples = new();
    private readonly Dictionary<string, List<int>> _stagePerMinute = new();
    private readonly Dictionary<string, int> _machineItems = new();
    private readonly List<BuyableWatch> _buyables = new();
    private readonly List<Purchase> _purchases = new();
    private readonly List<Reveal> _reveals = new();
    // Named while all of them stand: a bought area goes, and its namesake is then no longer told apart from it.
    private readonly Dictionary<SceneObject, string> _names = new(ReferenceEqualityComparer.Instance);
    private readonly ShopProgress? _shop;
    // A pooled suit taken again is a new suit, told apart from its earlier use by its use count.
    private HashSet<(Item Suit, int Uses)> _suits = new();
    private HashSet<(Item Suit, int Uses)> _suitsNow = new();
    private int _frames;

    public RunRecorder(World world)
    {
        _world = world;
        Discover();
        Record();
        _shop = world.FindComponents<ShopProgress>().FirstOrDefault();
        if (_shop is not null)
        {
            _shop.OnRevealed += item => Revealed(NameOf(item.SceneObject));
        }
    }

    /// <summary>Money credited by banknotes reaching the player.</summary>
    public int Earned { get; private set; }

    /// <summary>Money paid into paying areas.</summary>
    public int Spent { get; private set; }

    public int Balance => MoneyController.Instance?.Amount ?? 0;

    /// <summary>Balance, earned and spent every <see cref="SampleSeconds"/>, from the start.</summary>
    public IReadOnlyList<RunSample> Samples => _samples;

    /// <summary>Every purchase completed, in order.</summary>
    public IReadOnlyList<Purchase> Purchases => _purchases;

    /// <summary>What the shop showed, in the order it appeared; what shows from the start comes first, at 0.</summary>
    public IReadOnlyList<Reveal> Reveals => _reveals;

    /// <summary>Items handed to the taking storages of each stage, per started minute.</summary>
    public IReadOnlyDictionary<string, List<int>> StagePerMinute => _stagePerMinute;

    /// <summary>Items each machine has made.</summary>
    public IReadOnlyDictionary<string, int> MachineItems => _machineItems;

    /// <summary>Suits (items of any kind) that have appeared in the world since the start.</summary>
    public int SuitsAppeared { get; private set; }

    /// <summary>Suits that were there and are gone.</summary>
    public int SuitsVanished { get; private set; }

    /// <summary>Suits that went into a machine, as the machines tell it.</summary>
    public int SuitsConsumed { get; private set; }

    /// <summary>Suits that customers took home, as the return desks tell it.</summary>
    public int SuitsReturned { get; private set; }

    /// <summary>Suits in the world now: in storages, on a stack, in someone's hands or on their way.</summary>
    public int SuitsLive => _suits.Count;

    public int StageTotal(string stage) => _stagePerMinute.TryGetValue(stage, out var minutes) ? minutes.Sum() : 0;

    /// <summary>Call after every frame.</summary>
    public void Sample()
    {
        // What the shop shows once it has read the progress it starts from, restored or new.
        if (_shop is { IsPlaced: true } && _reveals.Count == 0)
        {
            _reveals.Add(new Reveal(0, _shop.Items.Where(ShopProgress.IsShown).Select(i => NameOf(i.SceneObject)).ToList()));
        }
        if (++_frames % DiscoverEveryFrames == 0)
        {
            Discover();
        }
        LookAtBuyables();
        if (_frames % SuitCountEveryFrames == 0)
        {
            CountSuits();
        }
        // Frame times are sums of sixtieths, so a sample is due half a frame early rather than a frame late.
        if (_world.Time.TimeAsDouble >= _samples[^1].Seconds + SampleSeconds - FixedStep.FrameSeconds / 2)
        {
            Record();
        }
    }

    /// <summary>Brings the suit counts up to this frame; the counts are otherwise a few frames behind.</summary>
    public void CountSuits()
    {
        _suitsNow.Clear();
        foreach (var o in _world.Objects)
        {
            if (o.ActiveInHierarchy && o.GetComponent<Item>() is { } item)
            {
                var suit = (item, item.Uses);
                _suitsNow.Add(suit);
                if (!_suits.Contains(suit))
                {
                    SuitsAppeared++;
                }
            }
        }
        foreach (var item in _suits)
        {
            if (!_suitsNow.Contains(item))
            {
                SuitsVanished++;
            }
        }
        (_suits, _suitsNow) = (_suitsNow, _suits);
    }

    private void LookAtBuyables()
    {
        var seconds = _world.Time.TimeAsDouble;
        for (var i = _buyables.Count - 1; i >= 0; i--)
        {
            Spent += _buyables[i].Look(seconds, out var purchase);
            if (purchase is not null)
            {
                _purchases.Add(purchase);
            }
        }
        _buyables.RemoveAll(b => b.IsDone);
    }

    /// <summary>Items that appear in one frame are one group.</summary>
    private void Revealed(string name)
    {
        var seconds = Math.Round(_world.Time.TimeAsDouble, 2);
        if (_reveals.Count > 0 && _reveals[^1].Seconds == seconds)
        {
            _reveals[^1].Shown.Add(name);
            return;
        }
        _reveals.Add(new Reveal(seconds, new List<string> { name }));
    }

    private string NameOf(SceneObject purchase)
    {
        if (!_names.TryGetValue(purchase, out var name))
        {
            _names[purchase] = name = Naming.OfPurchase(purchase, _world);
        }
        return name;
    }

    private void Record() => _samples.Add(new RunSample(_samples.Count * SampleSeconds, Balance, Earned, Spent));

    /// <summary>Starts listening to what appeared since the last look: pooled banknotes, new machines and desks.</summary>
    private void Discover()
    {
        foreach (var banknote in _world.FindComponents<Money>(includeInactive: true))
        {
            if (_watched.Add(banknote))
            {
                banknote.OnPicked += () => Earned += banknote.Amount;
            }
        }
        foreach (var buyable in _world.FindComponents<IBuyable>(includeInactive: true))
        {
            if (_watched.Add(buyable))
            {
                _buyables.Add(new BuyableWatch(buyable, NameOf(((Component)buyable).SceneObject)));
            }
        }
        foreach (var taker in _world.FindComponents<ResourcePickerFromPlayer>(includeInactive: true))
        {
            var storage = taker.Storage;
            if (_watched.Add(storage))
            {
                var stage = $"{Naming.OwnerOf(taker.SceneObject).Name}: {Naming.Of(storage.ItemType)} in";
                _stagePerMinute.TryAdd(stage, new List<int>());
                storage.OnPutResource += () => CountMinute(_stagePerMinute[stage]);
            }
        }
        foreach (var machine in _world.FindComponents<ResourceConsumerAbstract>(includeInactive: true))
        {
            if (_watched.Add(machine))
            {
                var name = UniqueName(machine.SceneObject.Name);
                _machineItems[name] = 0;
                machine.OnProduce += () => _machineItems[name]++;
                machine.OnConsume += () => SuitsConsumed++;
            }
        }
        foreach (var desk in _world.FindComponents<OrdersReturnController>(includeInactive: true))
        {
            if (_watched.Add(desk))
            {
                desk.OnPicked += () => SuitsReturned++;
            }
        }
    }

    private void CountMinute(List<int> perMinute)
    {
        var minute = (int)(_world.Time.TimeAsDouble / 60);
        while (perMinute.Count <= minute)
        {
            perMinute.Add(0);
        }
        perMinute[minute]++;
    }

    /// <summary>A second machine of the same name is told apart by a number.</summary>
    private string UniqueName(string name)
    {
        var unique = name;
        for (var n = 2; _machineItems.ContainsKey(unique); n++)
        {
            unique = $"{name} {n}";
        }
        return unique;
    }
}
