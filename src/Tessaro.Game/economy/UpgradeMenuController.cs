using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// The upgrade menu's rules: opening it hides the controls, closing brings them back, and its two
/// purchases each cost <see cref="PRICE"/> and set the player's speed or capacity to a fixed value.
/// A purchase is made only when it is affordable and raises what it sets. Each one made is kept in
/// the store in one commit with the balance it left (and, through the scene's progress saver, with
/// every record changed since the last save), and applied again on the next start.
/// </summary>
[NeedsInScene(typeof(GameManager), typeof(MoneyController))]
public sealed class UpgradeMenuController : Component
{
    public const int PRICE = 100;
    public const float SPEED = 2.7f;
    public const int CAPACITY = 6;

    [Authored] private UpgradeMenuUI _ui = null!;

    public static UpgradeMenuController? Instance { get; private set; }

    public bool CanUpgradeSpeed => CanAfford && PlayerController.Speed < SPEED;

    public bool CanUpgradeCapacity => CanAfford && PlayerCarrier.MaxItemsCount < CAPACITY;

    private static bool CanAfford => MoneyController.Instance!.Amount >= PRICE;

    private static SceneObject Player =>
        GameManager.Instance?.Player ?? throw new InvalidOperationException("The upgrade menu needs the game manager and its player.");

    private static PlayerController PlayerController => Player.GetComponent<PlayerController>()!;

    private static PlayerCarrier PlayerCarrier => Player.GetComponent<PlayerCarrier>()!;

    public void Open()
    {
        GameManager.Instance!.EnableControls(false);
        _ui.Open();
    }

    public void Close() => GameManager.Instance!.EnableControls(true);

    public void UpgradeSpeed()
    {
        if (!CanUpgradeSpeed)
        {
            return;
        }
        MoneyController.Instance!.SpendMoney(PRICE);
        PlayerController.SetSpeed(SPEED);
        SavePurchase(UpgradeMenuDataSaver.KEY_MENU_SPEED);
    }

    public void UpgradeCapacity()
    {
        if (!CanUpgradeCapacity)
        {
            return;
        }
        MoneyController.Instance!.SpendMoney(PRICE);
        PlayerCarrier.SetMaxItems(CAPACITY);
        SavePurchase(UpgradeMenuDataSaver.KEY_MENU_CAPACITY);
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnFirstFrame()
    {
        _ui.OnClose.AddListener(Close);
        RestorePurchases();
    }

    // Like the tables, a restored purchase only ever raises a value.
    private void RestorePurchases()
    {
        if (UpgradeMenuDataSaver.LoadIsBought(World.Store, UpgradeMenuDataSaver.KEY_MENU_SPEED) && PlayerController.Speed < SPEED)
        {
            PlayerController.SetSpeed(SPEED);
        }
        if (UpgradeMenuDataSaver.LoadIsBought(World.Store, UpgradeMenuDataSaver.KEY_MENU_CAPACITY) && PlayerCarrier.MaxItemsCount < CAPACITY)
        {
            PlayerCarrier.SetMaxItems(CAPACITY);
        }
    }

    // A purchase is only possible once play has begun, so the balance written here is the restored one.
    private void SavePurchase(string key)
    {
        // The paying areas' purchases rumble through their effects; the menu's have none, so they ask here.
        World.Input.RequestRumble(RumbleOnEnable.DefaultStrength, RumbleOnEnable.DefaultSeconds);
        if (ProgressSavers.Of(World).Manager is { } progress)
        {
            progress.SaveProgress(key);
            return;
        }
        var batch = new KeyValueBatch();
        batch.SetInt(key, 1);
        batch.SetInt(MoneyDataSaver.KEY_MONEY, MoneyController.Instance!.Amount);
        World.Store.Commit(batch);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
