/*
 * Covers the money account in two parts: the balance with its counter label, and the tokens that
 * fly from the bank to a target. The balance tests call the account directly and need no frames.
 * The token tests step the world first, start flights with SpendAnimation, and find the tokens by
 * comparing which pooled objects are active. They pin down an order that callers can rely on: the
 * token arrives, the callback runs, and only then does the token go back to the pool.
 */
using System.Numerics;
using Tessaro.Game.Tests.Visitors;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Economy;

public class MoneyControllerTests
{
    [Fact]
    public void A_new_game_shows_the_initial_amount_from_creation_on()
    {
        using var shop = new ShopScene(initialAmount: 25);

        Assert.Equal(25, shop.Account.Amount);
        Assert.Equal(25, shop.Account.InitialAmount);
        Assert.Equal("25", shop.Counter.Text);
    }

    [Theory]
    [InlineData("add", 0, 25, "25")]
    [InlineData("spend", 0, 25, "25")]
    [InlineData("add", 1250, 1275, "1275")]
    [InlineData("spend", 10, 15, "15")]
    [InlineData("spend", 40, -15, "-15")]
    [InlineData("set", 7, 7, "7")]
    public void Each_change_is_plain_arithmetic_and_refreshes_the_counter(string change, int amount, int balance, string shown)
    {
        using var shop = new ShopScene(initialAmount: 25);
        // The wrong text shows that the counter is rewritten on each change, even when the amount
        // is 0 and the balance stays at 25. Spending 40 of 25 is not refused and gives -15.
        shop.Counter.Text = "stale";

        switch (change)
        {
            case "add": shop.Account.AddMoney(amount); break;
            case "spend": shop.Account.SpendMoney(amount); break;
            default: shop.Account.SetAmount(amount); break;
        }

        Assert.Equal(balance, shop.Account.Amount);
        Assert.Equal(shown, shop.Counter.Text);
    }

    [Fact]
    public void Tokens_fly_side_by_side_each_land_after_its_own_flight_and_go_back_after_their_callback()
    {
        using var shop = new ShopScene();
        shop.World.StepFrame();
        var targets = new[] { new Vector3(3f, 0f, 0f), new Vector3(0f, 0f, 3f), new Vector3(-3f, 0f, 3f) };
        var tokens = new Transform?[3];
        var landedFrame = new int[3];
        var tokenAtLanding = new Vector3[3];
        var stillActiveAtLanding = new bool[3];
        var startFrames = new int[3];

        for (var i = 0; i < 3; i++)
        {
            if (i > 0)
            {
                // The flights start 0.2 seconds apart, so they overlap and each must keep its own
                // time.
                shop.World.StepSeconds(0.2f);
            }
            // The callback runs after the loop has moved on. Without this copy it would read the
            // shared i, which is 3 by the end and outside the arrays.
            var index = i;
            var before = ActiveTokens(shop);
            startFrames[i] = shop.World.Time.FrameCount;
            shop.Account.SpendAnimation(targets[i], _ =>
            {
                landedFrame[index] = shop.World.Time.FrameCount;
                tokenAtLanding[index] = tokens[index]!.Position;
                stillActiveAtLanding[index] = tokens[index]!.SceneObject.ActiveSelf;
            }, 0);
            // The new token is the one that was not active before the call; Single fails if the
            // call took none or more than one.
            tokens[i] = ActiveTokens(shop).Except(before).Single();
            Assert.Equal(ShopScene.BankPosition, tokens[i]!.Position);
        }

        Assert.Equal(3, ActiveTokens(shop).Count);
        shop.World.StepSeconds(0.7f);

        for (var i = 0; i < 3; i++)
        {
            // Counted from each token's own start, so a flight delayed by its neighbours would
            // fall outside the range.
            Assert.InRange(landedFrame[i] - startFrames[i], 36, 37);
            Assert.Equal(targets[i], tokenAtLanding[i]);
            Assert.True(stillActiveAtLanding[i], "the token is released only after its callback");
            Assert.False(tokens[i]!.SceneObject.ActiveSelf);
        }
        // No token was reused while another flight was still under way.
        Assert.Equal(3, tokens.Distinct().Count());
    }

    [Fact]
    public void A_callback_that_takes_a_token_gets_another_one_than_the_token_that_just_landed()
    {
        // With a pool of one, the callback asks for a token at the moment when the only prepared
        // one has landed but is not yet released. The pool must then supply another instead of
        // handing out the one in use.
        using var shop = new ShopScene(poolSize: 1);
        shop.World.StepFrame();
        var pool = shop.Pools.MoneySpendPool;
        Transform? takenInCallback = null;
        shop.Account.SpendAnimation(Vector3.Zero, _ => takenInCallback = pool.Get(), 0);
        // Caught while it is flying, because it is inactive once it has been released.
        var landed = ActiveTokens(shop).Single();

        shop.World.StepSeconds(0.7f);

        Assert.NotNull(takenInCallback);
        Assert.NotSame(landed, takenInCallback);
        Assert.False(landed.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_spend_animation_without_a_callback_is_refused()
    {
        using var shop = new ShopScene();
        shop.World.StepFrame();

        Assert.Throws<ArgumentNullException>(() => shop.Account.SpendAnimation(Vector3.Zero, null!, 0));
    }

    /// <summary>
    /// Tokens are recognised by object name, and ActiveSelf separates those in use from those
    /// resting in the pool.
    /// </summary>
    private static List<Transform> ActiveTokens(ShopScene shop) =>
        shop.World.Objects.Where(o => o.Name == "MoneyToken" && o.ActiveSelf).Select(o => o.Transform).ToList();
}
