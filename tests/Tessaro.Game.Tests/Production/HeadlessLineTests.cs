/*
 * Runs a spawner, washer and dryer for twenty simulated minutes without a window, emptying the
 * dryer as it fills and checking the visual registries after every frame.
 */
using System.Numerics;
using Tessaro.Runtime;
using static Tessaro.Testing.RegistryBounds;

namespace Tessaro.Game.Tests.Production;

public class HeadlessLineTests
{
    // Without a window nothing reads the visual registries, so only their own upkeep keeps them small.
    [Fact]
    public void A_long_headless_run_of_the_washer_and_dryer_line_keeps_the_registries_bounded_by_what_is_live()
    {
        using var game = TestGame.Start();
        var world = game.World;
        var library = game.Library;
        var spawner = world.Instantiate(library.Templates["Spawner"], new Vector3(-4f, 0f, 0f), Quaternion.Identity);
        var washer = world.Instantiate(library.Templates["Washer"], new Vector3(0f, 0f, 0f), Quaternion.Identity);
        var dryer = world.Instantiate(library.Templates["Dryer"], new Vector3(4f, 0f, 0f), Quaternion.Identity);
        // Rewiring closes the chain without a player: the spawner fills the washer's input, and
        // the dryer draws from the washer's output.
        spawner.GetComponentInChildren<ResourceSpawner>()!.Set("_storage", washer.Storage("Input"));
        dryer.GetComponent<ResourceConsumerWithProcessing>()!.Set("_sourceStorage", washer.Storage("Output"));
        var delivered = dryer.Storage("Output");
        var collected = 0;

        for (var frame = 0; frame < FixedStep.FramesFor(20 * 60f); frame++)
        {
            world.StepFrame();
            if (delivered.CanPickItem)
            {
                // Picking frees a place so the line keeps moving, and destroying the suit means it
                // no longer counts as live.
                delivered.PickItem()!.SceneObject.Destroy();
                collected++;
            }
            AssertBounded(world.Visuals.Renderers);
            AssertBounded(world.Visuals.Emitters);
        }

        // Over 1200 seconds this allows one suit every 3 to 6 seconds.
        Assert.InRange(collected, 200, 400);
    }
}
