/*
 * Follows a PaidFill through one price and into the next, comparing its scale with the payments
 * that have landed: 20 of 40 gives 0.5 on X and Z, while Y stays 1.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Economy;

public class PaidFillTests
{
    private static readonly Vector3 AreaPlace = new(2f, 0f, 2f);

    [Fact]
    public void The_fill_grows_with_each_landed_payment_and_starts_empty_again_for_the_next_price()
    {
        using var scene = new EconomyScene(balance: 100);
        var area = scene.NewSpendArea(AreaPlace, spendStep: 10, cooldown: 0.4f);
        // The owner sets the next price from inside the report of 0, before the fill hears that report.
        area.OnPriceChanged += price =>
        {
            if (price == 0 && area.LastSetPrice == 40)
            {
                area.SetPrice(30);
            }
        };
        var fill = area.SceneObject.CreateChild("fill").Transform;
        area.SceneObject.AddComponent(new PaidFill().Set("_fill", fill).Set("_spendArea", area));
        area.SetPrice(40);
        Assert.Equal(0f, fill.LocalScale.X);

        scene.PlayerTo(AreaPlace);
        Assert.True(scene.World.StepUntil(() => area.ReportedPrice == 20, 2f));
        // Payments land 0.4 s apart, so this wait ends before the next one can change the scale.
        scene.World.StepSeconds(0.25f);
        Assert.Equal(new Vector3(0.5f, 1f, 0.5f), fill.LocalScale);

        Assert.True(scene.World.StepUntil(() => area.LastSetPrice == 30, 2f));
        scene.World.StepSeconds(0.25f);
        // The report of 0 reaches the fill after the new price is set, and must not leave it drawn
        // as full.
        Assert.Equal(new Vector3(0f, 1f, 0f), fill.LocalScale);
    }
}
