/*
 * Checks that a callback handed to TimeUtils.WaitAndExecute runs once after its delay, and not at
 * all when the owner's object is switched off before the delay is over.
 */
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Core;

public class TimeUtilsTests
{
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Calls_back_once_after_the_delay_unless_the_owner_went_inactive_first(bool deactivateOwner, int expectedCalls)
    {
        using var world = new TestWorld();
        var owner = world.CreateObject("owner").AddComponent<RoutineOwner>();
        var calledAt = new List<float>();

        TimeUtils.WaitAndExecute(owner, 0.5f, () => calledAt.Add(world.Time.Time));
        world.StepSeconds(0.25f);
        if (deactivateOwner)
        {
            owner.SceneObject.SetActive(false);
        }
        world.StepSeconds(1f);

        Assert.Equal(expectedCalls, calledAt.Count);
        if (expectedCalls > 0)
        {
            // The callback can only run on a stepped frame, so it may come up to one frame late.
            Assert.InRange(calledAt[0], 0.5f - 1e-4f, 0.5f + FixedStep.FrameSeconds);
        }
    }
}
