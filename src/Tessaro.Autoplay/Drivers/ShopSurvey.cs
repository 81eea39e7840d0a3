using Tessaro.Runtime;

namespace Tessaro.Autoplay;

/// <summary>
/// What the player can see of the shop: the areas where storages give and take items, the
/// banknotes lying on the floor, the paying areas and whether the upgrade menu is open. Everything
/// is found by component type, so a scene that gains desks, machines and things to buy is read the
/// same way.
/// </summary>
internal sealed class ShopSurvey
{
    private readonly World _world;
    private readonly List<UpgradeMenuUI> _menus = new();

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
        Givers.Clear();
        Takers.Clear();
        Banknotes.Clear();
        foreach (var giver in _world.FindComponents<ResourcePickerByPlayerM>())
        {
            Add(Givers, new ExchangeArea(giver.SceneObject, giver.Storage, Gives: true));
        }
        foreach (var taker in _world.FindComponents<ResourcePickerFromPlayer>())
        {
            Add(Takers, new ExchangeArea(taker.SceneObject, taker.Storage, Gives: false));
        }
        foreach (var banknote in _world.FindComponents<Money>())
        {
            // A banknote in flight to the player has its collider switched off; one in the pool is inactive.
            if (banknote.Collider.Enabled)
            {
                Banknotes.Add(banknote);
            }
        }
        FindEconomy();
    }

    private void FindEconomy()
    {
        PayingAreas.Clear();
        foreach (var buyable in _world.FindComponents<IBuyable>())
        {
            // What is bought and the area that takes the money sit on one object.
            var area = ((Component)buyable).SceneObject;
            if (area.GetComponent<Collider>() is { IsTrigger: true } trigger)
            {
                PayingAreas.Add(new PayingArea(buyable, area, trigger.WorldBounds));
            }
        }
        _menus.Clear();
        _menus.AddRange(_world.FindComponents<UpgradeMenuUI>(includeInactive: true));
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
