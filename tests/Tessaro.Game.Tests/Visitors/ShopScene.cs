using System.Numerics;
using Tessaro.Game.Tests.Items;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Visitors;

/// <summary>
/// The game started on the shipped content with a scene of the shop's services, made from the
/// shipped visitor, banknote and token templates: the three pools under their manager, the entrance, and the money account with its
/// counter and bank point. Further objects (desks, lines) can be written into the same scene.
/// </summary>
internal sealed class ShopScene : IDisposable
{
    public static readonly Vector3 EntrancePosition = new(0f, 0f, -6f);
    public static readonly Vector3 BankPosition = new(-4f, 1f, 0f);
    public static readonly string[] VisitorTemplates = ["VisitorA", "VisitorB", "VisitorC"];
    private readonly TessaroGame _game;

    /// <param name="store">The key-value store the scene starts with, for scenes that restore saved progress when created.</param>
    public ShopScene(int poolSize = 10, bool warmUp = true, int initialAmount = 0, string moreObjects = "", IKeyValueStore? store = null)
    {
        _game = TestGame.Start(Scene(poolSize, warmUp, initialAmount, moreObjects), store);
        Items = new ItemsScene(_game.World);
        Roots = _game.SceneRoots;
        Pools = PoolManager.Instance!;
        Entrance = VisitorsManager.Instance!;
        Account = MoneyController.Instance!;
        Counter = Find("Account/Counter").GetComponent<TextLabel>()!;
    }

    public ItemsScene Items { get; }
    public World World => Items.World;
    public IReadOnlyList<SceneObject> Roots { get; }
    public PoolManager Pools { get; }
    public VisitorsManager Entrance { get; }
    public MoneyController Account { get; }
    public TextLabel Counter { get; }

    /// <summary>Every live component of type T, on active objects and on parked ones.</summary>
    public List<T> Live<T>() where T : class => World.FindComponents<T>(includeInactive: true);

    /// <summary>An object of the scene by its id path, "Pools/Banknotes" say.</summary>
    public SceneObject Find(string path) => TestGame.Find(Roots, path);

    /// <summary>A banknote from the pool, lying at <paramref name="position"/> and worth <paramref name="amount"/>.</summary>
    public Money PlaceBanknote(Vector3 position, int amount = 10)
    {
        var banknote = Pools.MoneyPickablePool.Get();
        banknote.Transform.SetPositionAndRotation(position, Quaternion.Identity);
        banknote.Amount = amount;
        return banknote;
    }

    public List<VisitorController> ActiveVisitors() => Live<VisitorController>().Where(v => v.SceneObject.ActiveSelf).ToList();

    /// <summary>The banknotes out of their pool: lying in the shop or flying.</summary>
    public List<Money> ActiveBanknotes() => Live<Money>().Where(m => m.SceneObject.ActiveSelf).ToList();

    /// <summary><paramref name="v"/> rounded to 4 decimals, so positions reached by different arithmetic compare equal.</summary>
    public static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    public Item NewItem(ItemType type) => Items.NewItem(type);

    public int FramesUntil(Func<bool> condition, int limit = 1200) => Items.FramesUntil(condition, limit);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Scene text of an order desk, "OrderDesk" at (3, 0, 0): a storage of <paramref name="capacity"/> dirty suits
    /// placed through its own item animator, filled by visitors who stand at "OrderDesk/Stand", one step in front of it.
    /// </summary>
    public static string OrderDesk(int capacity) => $$"""
        {
          "id": "OrderDesk",
          "position": [3, 0, 0],
          "components": [
            { "type": "PlayerItemsAnimator" },
            {
              "type": "ResourceStorage",
              "_itemType": "SuitDirty",
              "_itemsAnimator": "@OrderDesk:PlayerItemsAnimator",
              "_itemsQueue": { "_placePoint": "@OrderDesk/Place", "_maxItemsCount": {{capacity}} }
            },
            {
              "type": "OrderPickController",
              "_resourceItemPrefab": "template:SuitDirty:Item",
              "_storage": "@OrderDesk:ResourceStorage",
              "_visitorDeskPoint": "@OrderDesk/Stand"
            }
          ],
          "children": [{ "id": "Place", "position": [0, 1, 0] }, { "id": "Stand", "position": [0, 0, -1] }]
        }
        """;

    /// <summary>
    /// Scene text of a return desk, "ReturnDesk" at (-3, 0, 0): a storage of six clean suits collected by visitors at
    /// "ReturnDesk/Stand", one step in front of it, who pay onto its money desk; with <paramref name="useQueue"/> they
    /// come from the line "ReturnDesk/Line", which starts with <paramref name="initialQueue"/> visitors.
    /// </summary>
    public static string ReturnDesk(bool useQueue, int initialQueue = 0) => $$"""
        {
          "id": "ReturnDesk",
          "position": [-3, 0, 0],
          "components": [
            { "type": "ResourceStorage", "_itemType": "SuitClean", "_itemsQueue": { "_placePoint": "@ReturnDesk/Place", "_maxItemsCount": 6 } },
            {
              "type": "OrdersReturnController",
              "_sourceStorage": "@ReturnDesk:ResourceStorage",
              "_visitorDeskPoint": "@ReturnDesk/Stand",
              "_useVisitorsQueue": {{(useQueue ? "true" : "false")}},
              "_visitorsQueue": {{(useQueue ? "\"@ReturnDesk/Line\"" : "null")}}
            },
            { "type": "MoneyPile" },
            { "type": "MoneyDesk", "_ordersPicker": "@ReturnDesk:OrdersReturnController", "_moneyPile": "@ReturnDesk:MoneyPile", "_moneyPoint": "@ReturnDesk/Money" }
          ],
          "children": [
            { "id": "Place", "position": [0, 1, 0] },
            { "id": "Stand", "position": [0, 0, -1] },
            { "id": "Money", "position": [1.5, 0.5, 0.5] },
            {
              "id": "Line",
              "position": [0, 0, -1.8],
              "rotation": [0, 180, 0],
              "components": [{ "type": "VisitorsQueue", "_firstSlotPoint": "@ReturnDesk/Line", "_initialQueue": {{initialQueue}} }]
            }
          ]
        }
        """;

    private static string Scene(int poolSize, bool warmUp, int initialAmount, string moreObjects)
    {
        var pool = $"\"_useWarmUp\": {(warmUp ? "true" : "false")}, \"_initialPoolSize\": {poolSize}";
        var visitors = string.Join(", ", VisitorTemplates.Select(t => $"\"template:{t}:VisitorController\""));
        return $$"""
            [
              {
                "id": "Pools",
                "components": [
                  { "type": "PoolManager", "_visitorsPool": "@Pools/Visitors", "_moneySpendPool": "@Pools/Tokens", "_moneyPickablePool": "@Pools/Banknotes" }
                ],
                "children": [
                  { "id": "Visitors", "components": [{ "type": "VisitorsPool", {{pool}}, "_prefabs": [{{visitors}}] }] },
                  { "id": "Tokens", "components": [{ "type": "TransformPool", {{pool}}, "_prefab": "template:MoneyToken" }] },
                  { "id": "Banknotes", "components": [{ "type": "MoneyPool", {{pool}}, "_prefab": "template:Banknote:Money" }] }
                ]
              },
              {
                "id": "Entrance",
                "position": [{{EntrancePosition.X}}, {{EntrancePosition.Y}}, {{EntrancePosition.Z}}],
                "components": [{ "type": "VisitorsManager", "_spawnPoint": "@Entrance" }]
              },
              {
                "id": "Account",
                "components": [
                  { "type": "MoneyController", "_initialAmount": {{initialAmount}}, "_ui": "@Account/Counter", "_bankPoint": "@Account/Bank" }
                ],
                "children": [
                  {
                    "id": "Counter",
                    "components": [{ "type": "TextLabel", "_screenSpace": true }, { "type": "MoneyUI", "_amountText": "@Account/Counter" }]
                  },
                  { "id": "Bank", "position": [{{BankPosition.X}}, {{BankPosition.Y}}, {{BankPosition.Z}}] }
                ]
              }{{(moreObjects.Length > 0 ? "," : "")}}
              {{moreObjects}}
            ]
            """;
    }
}
