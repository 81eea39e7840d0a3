using Xunit.Abstractions;

namespace Tessaro.Autoplay.Tests;

/// <summary>How the shipped shop paces a player who plays it as the bot does: something to buy soon, never a long wait, the whole shop in an hour or so.</summary>
public class PacingTests(ITestOutputHelper output)
{
    [Theory]
    [Trait("Category", "Long")]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_first_purchase_comes_within_two_minutes_none_waits_over_four_and_the_shop_is_bought_in_sixty_to_ninety(int seed)
    {
        using var run = AutoplayRun.Start(ContentFolder.Root, seed);
        var shop = run.World.FindComponents<ShopProgress>().Single();
        var completedAt = double.NaN;
        shop.OnCompleted += () => completedAt = run.Seconds;

        run.PlayMinutes(90);

        var times = run.Recorder.Purchases.Select(p => p.Seconds).Prepend(0).ToList();
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a).ToList();
        output.WriteLine(string.Join(", ", run.Recorder.Purchases.Select(p => $"{p.Seconds / 60:0.0} {p.What}")));
        Assert.InRange(times[1], 0, 120);
        Assert.InRange(gaps.Max(), 0, 240);
        Assert.True(shop.IsComplete, $"{shop.LevelsBought} of {shop.LevelCount} levels bought in 90 minutes");
        Assert.InRange(completedAt / 60, 60, 90);
        // Every group the shop brings out is bought from, so no reveal leads nowhere.
        Assert.Equal(shop.Items.Count(i => i.After.Count > 0), run.Recorder.Reveals.Skip(1).Sum(r => r.Shown.Count));
    }
}
