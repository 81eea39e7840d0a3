/*
 * Steps a world to 0.45 s, when an effect with a 0.5 s lifetime must still be alive, and then to
 * 0.55 s, when it must be gone.
 */
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Ui;

public class EffectLifetimeTests
{
    [Fact]
    public void A_one_shot_effect_removes_itself_once_its_lifetime_has_passed()
    {
        using var world = new TestWorld();
        var effect = world.CreateObject("effect");
        effect.AddComponent<EffectLifetime>().Set("_lifetimeSeconds", 0.5f);

        world.StepSeconds(0.45f);
        Assert.True(effect.IsAlive);

        world.StepSeconds(0.1f);
        Assert.False(effect.IsAlive);
    }
}
