using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// One thing in the shop as the player meets it: what the next-goal panel calls it, and the
/// purchases, or levels of them, that must be bought before it shows. An item that waits for
/// nothing is there from the start. It sits on a paying area's root beside the buyable it counts
/// (or on a fixture that only shows later, which counts no levels); <see cref="ShopProgress"/>
/// hides and reveals the items and adds up their levels.
/// </summary>
public sealed class ShopItem : Component, IValidatesAuthoredValues
{
    [Authored(Optional = true)] private string _title = "";
    [Authored] private RevealCondition[] _after = [];

    private IPurchaseLevels? _levels;

    /// <summary>What the player reads for it on the next-goal panel.</summary>
    public string Title => _title;

    public IReadOnlyList<RevealCondition> After => _after;

    /// <summary>The buyable it counts, or none for a fixture.</summary>
    public IBuyable? Buyable { get; private set; }

    public int LevelsBought => Levels?.LevelsBought ?? 0;

    public int LevelCount => Levels?.LevelCount ?? 0;

    public bool IsComplete => LevelsBought >= LevelCount;

    /// <summary>Whether everything it waits for is bought.</summary>
    public bool IsDue
    {
        get
        {
            foreach (var condition in _after)
            {
                if (!condition.IsMet)
                {
                    return false;
                }
            }
            return true;
        }
    }

    // Looked up on use as well as when created: the load's checks ask before anything is created.
    private IPurchaseLevels? Levels => _levels ??= GetComponent<IPurchaseLevels>();

    public IEnumerable<AuthoredValueProblem> ValidateAuthoredValues()
    {
        for (var i = 0; i < _after.Length; i++)
        {
            var condition = _after[i];
            if (condition.Purchase is not { } purchase)
            {
                continue;
            }
            if (condition.Levels < 1)
            {
                yield return new AuthoredValueProblem(nameof(_after), $"entry {i} waits for {condition.Levels} levels: an item waits for 1 level or more, or leaves the entry out");
            }
            else if (condition.Levels > purchase.LevelCount)
            {
                yield return new AuthoredValueProblem(nameof(_after),
                    $"entry {i} waits for {condition.Levels} level(s) of \"{purchase.SceneObject.Path}\", which has {purchase.LevelCount}: nothing can reveal this item");
            }
        }
        if (CycleThroughThis() is { } cycle)
        {
            yield return new AuthoredValueProblem(nameof(_after),
                $"it waits for itself ({string.Join(" > ", cycle.Select(item => item.SceneObject.Path))}): nothing can reveal this item");
        }
    }

    protected override void OnCreated()
    {
        Buyable = GetComponent<IBuyable>();
        _levels = GetComponent<IPurchaseLevels>();
    }

    /// <summary>The items from this one round to itself along what each waits for, or none when no such way exists.</summary>
    private List<ShopItem>? CycleThroughThis()
    {
        var way = new List<ShopItem> { this };
        var seen = new HashSet<ShopItem>();
        return Follow(this, way, seen) ? way : null;
    }

    private bool Follow(ShopItem from, List<ShopItem> way, HashSet<ShopItem> seen)
    {
        foreach (var condition in from._after)
        {
            if (condition.Purchase is not { } next)
            {
                continue;
            }
            if (next == this)
            {
                way.Add(this);
                return true;
            }
            if (!seen.Add(next))
            {
                continue;
            }
            way.Add(next);
            if (Follow(next, way, seen))
            {
                return true;
            }
            way.RemoveAt(way.Count - 1);
        }
        return false;
    }
}
