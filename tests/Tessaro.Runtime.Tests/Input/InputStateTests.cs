/*
 * Checks that key and pointer changes made between two frames show up as edges in the following
 * frame and have cleared by the one after. A probe component writes one line of input state per
 * frame, and the test compares those lines with the expected sequence.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Runtime.Tests.Input;

public class InputStateTests
{
    private sealed class Probe : Component
    {
        public List<string> Seen = new();

        protected internal override void OnFrame()
        {
            var input = World.Input;
            Seen.Add($"space {input.IsKeyHeld(Key.Space)}/{input.WasKeyPressedThisFrame(Key.Space)}/{input.WasKeyReleasedThisFrame(Key.Space)}, "
                + $"pointer {input.IsPointerDown}/{input.PointerPressedThisFrame}/{input.PointerReleasedThisFrame}");
        }
    }

    [Fact]
    public void Presses_and_releases_between_frames_show_for_exactly_the_next_frame()
    {
        var world = new TestWorld();
        var probe = world.CreateObject("probe").AddComponent<Probe>();
        world.StepFrame();
        // Drops whatever the warm-up frame recorded, so the list ends up holding the four frames
        // stepped below.
        probe.Seen.Clear();

        world.Input.SetKey(Key.Space, true);
        world.Input.SetPointer(new Vector2(10f, 10f), true);
        world.StepFrames(2);
        world.Input.SetKey(Key.Space, false);
        world.Input.SetPointer(new Vector2(10f, 10f), false);
        // A whole press and release fits between two frames: the next frame must report both edges
        // although the pointer is already up.
        world.Input.SetPointer(new Vector2(20f, 10f), true);
        world.Input.SetPointer(new Vector2(20f, 10f), false);
        world.StepFrames(2);

        Assert.Equal(new[]
        {
            "space True/True/False, pointer True/True/False",
            "space True/False/False, pointer True/False/False",
            "space False/False/True, pointer False/True/True",
            "space False/False/False, pointer False/False/False",
        }, probe.Seen);
        Assert.Equal(2, world.Input.PointerPressCount);
        Assert.Equal(new Vector2(20f, 10f), world.Input.PointerDownPosition);
    }
}
