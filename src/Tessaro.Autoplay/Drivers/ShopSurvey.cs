using Tessaro.Runtime;

namespace Tessaro.Autoplay;

/// <summary>
/// What the player can see of the shop: the areas where storages give and take items, the
/// banknotes lying on the floor, the paying areas and whether the upgrade menu is open. Everything
/// is found by component type, so a scene that gains desks, machines and things to buy is read the
/// same way. The components are searched for among every object only when objects have come or
/// gone since the last search: a walk over thousands of stored items would otherwise leave the
/// game's own data out of the caches for the frame after every refresh.
/// </summary>
internal sealed class ShopSurvey
{
    private readonly World _world;
    private readonly List<UpgradeMenuUI> _menus = new();
    private readonly List<ResourcePickerByPlayerM> _givers = new();
    private readonly List<ResourcePickerFromPlayer> _takers = new();
    private readonly List<Money> _banknotes = new();
    private readonly List<IBuyable> _buyables = new();
    private int _searchedObjectSet = -1;

    public ShopSurvey(World world)
    {
        _world = world;
    }

    public List<ExchangeArea> Givers { get; } = new();
    public List<ExchangeArea> Takers { get; } = new();
    public List<Money> Banknotes { get; } = new();
    public List<PayingArea> PayingAreas { get; } = new();

    /// <summary>Whether the shop shows what it sells: prices are set on the first frame, and what is not due yet is hidden after it.</summary>
    public static bool HasSettled(World world) => world.Time.FrameCount >= 2;

    /// <summary>An upgrade menu that is open, from the menus found at the last refresh; cheap enough for every frame.</summary>
    public UpgradeMenuUI? OpenMenu
    {
        get
        {
            foreach (var menu in _menus)
            {
                if (menu.SceneObject.IsAlive && menu.IsOpen)
                {
                    return menu;
                }
            }
            return null;
        }
    }

    public void Refresh()
    {
        if (_world.ObjectSetVersion != _searchedObjectSet)
        {
            Search();
        }
        Givers.Clear();
        Takers.Clear();
        Banknotes.Clear();
        foreach (var giver in _givers)
        {
            if (giver.SceneObject.ActiveInHierarchy)
            {
                Add(Givers, new ExchangeArea(giver.SceneObject, giver.Storage, Gives: true));
            }
        }
        foreach (var taker in _takers)
        {
            if (taker.SceneObject.ActiveInHierarchy)
            {
                Add(Takers, new ExchangeArea(taker.SceneObject, taker.Storage, Gives: false));
            }
        }
        foreach (var banknote in _banknotes)
        {
            // A banknote in flight to the player has its collider switched off; one in the pool is inactive.
            if (banknote.SceneObject.ActiveInHierarchy && banknote.Collider.Enabled)
            {
                Banknotes.Add(banknote);
            }
        }
        FindEconomy();
    }

    private void Search()
    {
        _givers.Clear();
        _givers.AddRange(_world.FindComponents<ResourcePickerByPlayerM>(includeInactive: true));
        _takers.Clear();
        _takers.AddRange(_world.FindComponents<ResourcePickerFromPlayer>(includeInactive: true));
        _banknotes.Clear();
        _banknotes.AddRange(_world.FindComponents<Money>(includeInactive: true));
        _buyables.Clear();
        _buyables.AddRange(_world.FindComponents<IBuyable>(includeInactive: true));
        _menus.Clear();
        _menus.AddRange(_world.FindComponents<UpgradeMenuUI>(includeInactive: true));
        _searchedObjectSet = _world.ObjectSetVersion;
    }

    private void FindEconomy()
    {
        PayingAreas.Clear();
        foreach (var buyable in _buyables)
        {
            // What is bought and the area that takes the money sit on one object.
            var area = ((Component)buyable).SceneObject;
            if (area.ActiveInHierarchy && area.GetComponent<Collider>() is { IsTrigger: true } trigger)
            {
                PayingAreas.Add(new PayingArea(buyable, area, trigger.WorldBounds));
            }
        }
    }

    /// <summary>How many more items of <paramref name="itemType"/> the takers of that kind can take in all.</summary>
    public int RoomFor(ItemType itemType)
    {
        var room = 0;
        foreach (var taker in Takers)
        {
            if (taker.ItemType == itemType)
            {
                room += taker.FreeRoom;
            }
        }
        return room;
    }

    private static void Add(List<ExchangeArea> areas, ExchangeArea area)
    {
        if (area.IsLive)
        {
            areas.Add(area);
        }
    }
}
