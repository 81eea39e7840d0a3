using System.Numerics;
using Tessaro.Game.Tests.Player;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Economy;

/// <summary>
/// A player scene with the game manager, the money account and its token pool, and helpers that
/// build paying areas in code. Areas are engaged by putting the player inside them.
/// </summary>
internal sealed class EconomyScene : IDisposable
{
    public static readonly Vector3 BankPosition = new(0f, 1f, -6f);
    public static readonly Vector3 Outside = new(-8f, 0f, -8f);

    public EconomyScene(int balance = 0, int maxItems = 3)
    {
        Player = new PlayerScene(maxItems: maxItems, playerPosition: Outside);
        Manager = Player.AddGameManager();

        var pools = World.CreateTemplate("pools");
        var token = World.CreateTemplate("token");
        var tokens = pools.CreateChild("tokens").AddComponent<TransformPool>().Set("_prefab", token);
        pools.AddComponent<PoolManager>().Set("_moneySpendPool", tokens);
        var account = World.CreateTemplate("account");
        var counter = account.CreateChild("counter").AddComponent<TextLabel>();
        var ui = counter.SceneObject.AddComponent<MoneyUI>().Set("_amountText", counter);
        var bank = account.CreateChild("bank").Transform;
        bank.Position = BankPosition;
        Account = account.AddComponent<MoneyController>().Set("_initialAmount", balance).Set("_ui", ui).Set("_bankPoint", bank);
        World.BringToLife([pools, account]);
    }

    public PlayerScene Player { get; }
    public World World => Player.World;
    public GameManager Manager { get; }
    public MoneyController Account { get; }
    public int Balance => Account.Amount;

    /// <summary>A plain activation area with a spending area on the same object; the tokens fly to the area itself.</summary>
    public MoneySpendArea NewSpendArea(Vector3 position, int spendStep = 10, float cooldown = 0.4f, bool onStop = false)
    {
        var area = onStop
            ? ActivationAreas.NewArea<ActiveAreaOnStop>(World, position)
            : ActivationAreas.NewArea<AcviteArea>(World, position);
        var spend = new MoneySpendArea()
            .Set("_spendStep", spendStep)
            .Set("_cooldownSeconds", cooldown)
            .Set("_acviteArea", area)
            .Set("_moneySpendPoint", area.SceneObject);
        area.SceneObject.AddComponent(spend);
        return spend;
    }

    /// <summary>Puts the player down at <paramref name="position"/>, standing still, and lets the physics see it there.</summary>
    public void PlayerTo(Vector3 position) => Player.TeleportPlayer(position);

    /// <summary>Puts the player down at <paramref name="position"/> without stepping; the next physics step sees it there.</summary>
    public void PutPlayer(Vector3 position) => Player.Player.Transform.Position = position;

    /// <summary>Steps out of the area and back in, which engages it again.</summary>
    public void ReEnter(Vector3 position)
    {
        PlayerTo(Outside);
        PlayerTo(position);
    }

    /// <summary>Each change of the balance, with the frame it happened in, while <paramref name="frames"/> frames are stepped.</summary>
    public List<(int Frame, int Taken)> RecordSpending(int frames)
    {
        var steps = new List<(int, int)>();
        var last = Balance;
        for (var i = 0; i < frames; i++)
        {
            World.StepFrame();
            if (Balance != last)
            {
                steps.Add((World.Time.FrameCount, last - Balance));
                last = Balance;
            }
        }
        return steps;
    }

    public void Dispose() => Player.Dispose();
}
