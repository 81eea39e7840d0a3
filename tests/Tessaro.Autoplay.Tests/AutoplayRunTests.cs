/*
 * Checks that an exception thrown in a component's frame cuts an autoplay run short as an
 * AutoplayFaultException carrying its message.
 */
namespace Tessaro.Autoplay.Tests;

public class AutoplayRunTests
{
    [Fact]
    public void A_component_fault_the_game_logs_stops_the_run_and_names_the_fault()
    {
        using var run = AutoplayRun.Start(ContentFolder.Root, seed: 0);
        run.PlayFrames(10);
        run.World.CreateObject("faulty").AddComponent<FailsOnItsTenthFrame>();

        var fault = Assert.Throws<AutoplayFaultException>(() => run.PlayMinutes(1));

        Assert.Contains("the tenth frame went wrong", fault.Message);
        // Ten frames run before the component is added and it throws on its own tenth, so the
        // count stands near 20, not at a whole minute's worth.
        Assert.InRange(run.World.Time.FrameCount, 20, 22);
    }

    private sealed class FailsOnItsTenthFrame : Component
    {
        private int _frames;

        protected override void OnFrame()
        {
            if (++_frames == 10)
            {
                throw new InvalidOperationException("the tenth frame went wrong");
            }
        }
    }
}
