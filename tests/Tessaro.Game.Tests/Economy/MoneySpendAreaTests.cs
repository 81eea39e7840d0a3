/*
 * Drives a MoneySpendArea with a simulated player and checks how it turns a price into payments.
 * Money leaves the balance when a step is taken, while OnPriceChanged reports the lower price only
 * when that step's token lands, so the tests follow the two separately. Handlers are attached
 * before SetPrice because setting a price is itself reported.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Economy;

public class MoneySpendAreaTests
{
    private static readonly Vector3 AreaPlace = new(2f, 0f, 2f);

    [Fact]
    public void Takes_steps_of_at_most_the_step_one_cooldown_apart_and_reports_each_price_when_its_token_lands()
    {
        using var scene = new EconomyScene(balance: 100);
        var area = scene.NewSpendArea(AreaPlace, spendStep: 10, cooldown: 0.4f);
        var reports = new List<(int Frame, int Price)>();
        area.OnPriceChanged += price => reports.Add((scene.World.Time.FrameCount, price));
        area.SetPrice(35);
        scene.PutPlayer(AreaPlace);

        var steps = scene.RecordSpending(150);

        // 35 in steps of 10 leaves 5 for the last step.
        Assert.Equal(new[] { 10, 10, 10, 5 }, steps.Select(s => s.Taken));
        for (var i = 1; i < steps.Count; i++)
        {
            // A cooldown of 0.4 s is 24 frames at 60 a second, with one frame of slack.
            Assert.InRange(steps[i].Frame - steps[i - 1].Frame, 24, 25);
        }
        Assert.Equal(new[] { 35, 25, 15, 5, 0 }, reports.Select(r => r.Price));
        Assert.InRange(reports[^1].Frame - steps[^1].Frame, 36, 37);
        Assert.Equal(65, scene.Balance);
        Assert.Equal(0, area.CurrentPrice);
    }

    [Fact]
    public void Never_takes_more_than_the_balance_and_keeps_the_rest_of_the_price()
    {
        using var scene = new EconomyScene(balance: 3);
        var area = scene.NewSpendArea(AreaPlace);
        var reports = new List<int>();
        area.OnPriceChanged += reports.Add;
        area.SetPrice(50);
        scene.PlayerTo(AreaPlace);

        scene.World.StepSeconds(2f);

        Assert.Equal(0, scene.Balance);
        Assert.Equal(47, area.CurrentPrice);
        // Only the 3 that could be paid is reported; an empty balance produces no further reports.
        Assert.Equal(new[] { 50, 47 }, reports);
    }

    [Fact]
    public void Leaving_stops_spending_and_coming_back_goes_on()
    {
        using var scene = new EconomyScene(balance: 100);
        var area = scene.NewSpendArea(AreaPlace);
        area.SetPrice(60);
        scene.PlayerTo(AreaPlace);
        scene.World.StepSeconds(0.5f);
        var taken = 100 - scene.Balance;
        // Some but not all of the 60 must be paid by now, or the pause and the return below would
        // prove nothing.
        Assert.InRange(taken, 10, 20);

        scene.PlayerTo(EconomyScene.Outside);
        scene.World.StepSeconds(1f);
        Assert.Equal(100 - taken, scene.Balance);

        scene.PlayerTo(AreaPlace);
        scene.World.StepSeconds(3f);
        Assert.Equal(40, scene.Balance);
    }

    [Fact]
    public void A_new_price_switches_spending_off_until_the_on_stop_area_engages_again()
    {
        using var scene = new EconomyScene(balance: 100);
        var area = scene.NewSpendArea(AreaPlace, onStop: true);
        area.OnPriceChanged += price =>
        {
            if (price == 0)
            {
                // This reports 30 from inside the report of 0; as 30 is not 0, the handler does
                // not recurse.
                area.SetPrice(30);
            }
        };
        area.SetPrice(20);
        scene.PlayerTo(AreaPlace);

        scene.World.StepSeconds(3f);
        Assert.Equal(80, scene.Balance);
        Assert.Equal(30, area.CurrentPrice);

        // One frame of movement and a release make the player stop anew, which engages the area.
        // It then takes the 30 and no more, although the handler has set another 30.
        scene.Player.Stick(0f, 0.2f);
        scene.World.StepFrame();
        scene.Player.ReleaseStick();
        scene.World.StepSeconds(3f);
        Assert.Equal(50, scene.Balance);
    }
}
