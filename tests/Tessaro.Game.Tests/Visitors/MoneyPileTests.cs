/*
 * Checks how a payment becomes banknotes lying at a money point, and how the pile counts them down
 * as they are picked. Each test builds a ShopScene with one pile and one point, steps a frame,
 * then calls CreatePiles and reads the notes back from the scene's active ones. Picks are made on
 * the notes themselves; the pile answers with a lower BanknotsCount and, at zero, with
 * OnAllMoneyPicked.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Visitors;

public class MoneyPileTests
{
    // The money point is turned a quarter to the right, so its forward axis is world +x.
    private static readonly Vector3 Center = new(-1f, 0.5f, 2f);

    /// <summary>
    /// Notes are worth 10 and the last one takes what is left, so 25 gives 10, 10 and 5. They
    /// alternate between 0.25 behind and 0.25 ahead of the point, each 0.16 higher than the one
    /// before, so the third lies at 0.32. A lone note lies on the point itself.
    /// </summary>
    public static TheoryData<int, int[], float[][]> Payments => new()
    {
        // price, amounts, positions as offsets (along forward, up) from the money point
        { 30, [10, 10, 10], [[-0.25f, 0f], [0.25f, 0.16f], [-0.25f, 0.32f]] },
        { 25, [10, 10, 5], [[-0.25f, 0f], [0.25f, 0.16f], [-0.25f, 0.32f]] },
        { 10, [10], [[0f, 0f]] },
        { 0, [], [] },
    };

    [Theory]
    [MemberData(nameof(Payments))]
    public void A_payment_is_laid_out_in_one_or_two_piles_one_height_step_per_banknote(int price, int[] amounts, float[][] offsets)
    {
        using var shop = NewPile();
        shop.World.StepFrame();
        var pile = Pile(shop);
        var allPicked = 0;
        pile.OnAllMoneyPicked += () => allPicked++;
        var before = shop.ActiveBanknotes();

        pile.CreatePiles(shop.Find("Point").Transform, price);

        // Each banknote lies one step above the one placed before it.
        var placed = shop.ActiveBanknotes().Except(before).OrderBy(b => b.Transform.Position.Y).ToList();
        Assert.Equal(amounts, placed.Select(b => b.Amount));
        var expected = offsets.Select(o => ShopScene.Round(Center + new Vector3(o[0], o[1], 0f)));
        Assert.Equal(expected, placed.Select(b => ShopScene.Round(b.Transform.Position)));
        Assert.All(placed, b => Assert.Equal(Quaternion.Identity, b.Transform.Rotation));
        Assert.Equal(amounts.Length, pile.BanknotsCount);
        // Laying out notes raises nothing, not even for a price of 0, where the count is 0 from
        // the start.
        Assert.Equal(0, allPicked);
    }

    [Fact]
    public void All_picked_is_raised_once_per_payment_also_when_its_banknotes_served_an_earlier_one()
    {
        // The payment of 30 needs three notes, as many as the pool holds, so the payment of 20 has
        // to be made with notes that were picked before.
        using var shop = NewPile(poolSize: 3);
        shop.World.StepFrame();
        var pile = Pile(shop);
        var point = shop.Find("Point").Transform;
        var allPicked = 0;
        pile.OnAllMoneyPicked += () => allPicked++;

        pile.CreatePiles(point, 30);
        PickAll(shop);
        Assert.Equal((1, 0, 30), (allPicked, pile.BanknotsCount, shop.Account.Amount));

        pile.CreatePiles(point, 20);
        PickAll(shop);
        Assert.Equal((2, 0, 50), (allPicked, pile.BanknotsCount, shop.Account.Amount));
    }

    [Fact]
    public void A_new_payment_replaces_the_count_and_picks_of_either_payment_lower_it()
    {
        using var shop = NewPile();
        shop.World.StepFrame();
        var pile = Pile(shop);
        var point = shop.Find("Point").Transform;
        var allPicked = 0;
        pile.OnAllMoneyPicked += () => allPicked++;

        pile.CreatePiles(point, 30);
        var first = shop.ActiveBanknotes();
        first[0].Pick();
        Assert.Equal(2, pile.BanknotsCount);

        pile.CreatePiles(point, 10);
        Assert.Equal(1, pile.BanknotsCount);
        // This note belongs to the first payment, yet it takes the count from 1 to 0 and raises
        // the event while the new note still lies there.
        first[1].Pick();

        Assert.Equal((0, 1), (pile.BanknotsCount, allPicked));
    }

    [Fact]
    public void A_negative_price_is_refused()
    {
        using var shop = NewPile();
        shop.World.StepFrame();

        Assert.Throws<ArgumentOutOfRangeException>(() => Pile(shop).CreatePiles(shop.Find("Point").Transform, -10));
        // The refusal comes before any note has left the pool.
        Assert.Empty(shop.ActiveBanknotes());
    }

    private static ShopScene NewPile(int poolSize = 10) => new(poolSize: poolSize, moreObjects: $$"""
        { "id": "Pile", "components": [{ "type": "MoneyPile" }] },
        { "id": "Point", "position": [{{Center.X}}, {{Center.Y}}, {{Center.Z}}], "rotation": [0, 90, 0] }
        """);

    private static MoneyPile Pile(ShopScene shop) => shop.Find("Pile").GetComponent<MoneyPile>()!;

    private static void PickAll(ShopScene shop)
    {
        // ActiveBanknotes returns a new list, so a pick may change which notes are active without
        // disturbing the loop.
        foreach (var banknote in shop.ActiveBanknotes())
        {
            banknote.Pick();
        }
    }
}
