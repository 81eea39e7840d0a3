/*
 * Places the shipped machine, drop box and spawner templates in a started game and checks what
 * they produce and how long it takes. Tests either put garments into an input by hand or let a
 * spawner supply them, then step the world and read the storages. Storages are reached by child
 * name through the Storage helper, so the names of the templates' children are part of what is
 * tested. The last test links three templates through scene data instead of code.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Production;

public class MachineTemplateTests
{
    private static readonly int CreateSelf = Animator.StringToHash("CreateSelf");
    private static readonly int CreateFood = Animator.StringToHash("CreateFood");

    // A garment's way: 0.5 s onto the input, 0.5 s into the machine, the 3 s pass (or the simple
    // machine's 1 s, counted from the pick), 0.5 s onto the output; plus up to one 0.1 s poll and
    // the frames in which the machine's routine sees its jump and its pass end.
    [Theory]
    [InlineData("Washer", ItemType.SuitDirty, ItemType.SuitWet, 4.5f)]
    [InlineData("Dryer", ItemType.SuitWet, ItemType.SuitClean, 4.5f)]
    [InlineData("Consumer", ItemType.SuitWet, ItemType.SuitClean, 2f)]
    [InlineData("PressingTable", ItemType.SuitWet, ItemType.SuitClean, 2.4f)]
    public void Placed_machine_template_turns_a_garment_put_into_its_input_into_one_of_the_next_kind(string name, ItemType input, ItemType output, float seconds)
    {
        using var game = TestGame.Start();
        var world = game.World;
        var library = game.Library;
        var machine = world.Instantiate(library.Templates[name], new Vector3(3f, 0f, -2f), Rotations.FromEulerDegrees(0f, 90f, 0f));
        var inputStorage = machine.Storage("Input");
        var outputStorage = machine.Storage("Output");
        var animator = machine.GetComponent<Animator>()!;
        // Checks the template's own item types first, since the garment put in below is chosen by
        // the expected input type.
        Assert.Equal((input, output), (inputStorage.ItemType, outputStorage.ItemType));

        world.StepFrame();
        inputStorage.PutItem(world.Instantiate(library.Templates[input.ToString()]).GetComponent<Item>()!);
        var frames = 0;
        while (outputStorage.ItemsCount == 0)
        {
            // The limit lies a little beyond the accepted range, so a slightly late machine fails
            // on the range below and one that delivers nothing stops here.
            Assert.True(frames++ < FixedStep.FramesFor(seconds + 0.2f), $"nothing reached the output after {seconds} s");
            world.StepFrame();
        }

        // The lower bound catches a skipped stage, the upper one allows for the poll and a few
        // frames. The washer's 0.5 + 0.5 + 3 + 0.5 = 4.5 s is about 270 frames at 60 a second,
        // with up to about 278 accepted.
        Assert.InRange(frames, FixedStep.FramesFor(seconds), FixedStep.FramesFor(seconds + 0.14f));
        Assert.Equal(0, inputStorage.ItemsCount);
        // Single also proves that the garment put in is gone: the finished one is the only item
        // left in the world.
        Assert.Equal(output, world.FindComponents<Item>().Single().Type);
        // One garment must write each parameter exactly once.
        Assert.Equal((1, 1), (animator.WriteCount(CreateSelf), animator.WriteCount(CreateFood)));
        Assert.Equal(Vector3.One, machine.Transform.Find("Model")!.LocalScale);
        // Not every template needs a conveyor, but one that is present must refer to the consumer
        // of this same machine.
        if (machine.GetComponentInChildren<ConveyorAnimator>() is { } conveyor)
        {
            Assert.Same(machine.GetComponent<ResourceConsumerAbstract>(), conveyor.Get("_resourceConsumer"));
        }
    }

    [Fact]
    public void The_pressing_table_finishes_a_wet_suit_sooner_than_the_dryer_but_holds_fewer()
    {
        using var game = TestGame.Start();
        var world = game.World;
        (ResourceStorage Input, ResourceStorage Output) Place(string name, float x)
        {
            var machine = world.Instantiate(game.Library.Templates[name], new Vector3(x, 0f, 0f), Quaternion.Identity);
            return (machine.Storage("Input"), machine.Storage("Output"));
        }
        var press = Place("PressingTable", -4f);
        var dryer = Place("Dryer", 4f);
        world.StepFrame();
        foreach (var input in new[] { press.Input, dryer.Input })
        {
            input.PutItem(world.Instantiate(game.Library.Templates["SuitWet"]).GetComponent<Item>()!);
        }

        // Both suits go in between the same two frames and stepping stops once the press delivers,
        // so an empty dryer output at that moment shows the press was faster.
        Assert.True(world.StepUntil(() => press.Output.ItemsCount == 1, 5f));
        Assert.Equal(0, dryer.Output.ItemsCount);
        Assert.True(press.Input.MaxItemsCount < dryer.Input.MaxItemsCount);
        Assert.True(press.Output.MaxItemsCount < dryer.Output.MaxItemsCount);
    }

    [Fact]
    public void The_drop_box_lays_a_dirty_suit_on_a_point_of_its_bin_every_period_until_every_point_is_taken()
    {
        using var game = TestGame.Start();
        var world = game.World;
        var box = world.Instantiate(game.Library.Templates["DropBox"], new Vector3(2f, 0f, 2f), Quaternion.Identity);
        var bin = box.Transform.Find("Bin")!.SceneObject.GetComponent<ResourceStoragePoints>()!;
        // Read from the template, so the waits below follow its tuning.
        var period = (float)box.GetComponentInChildren<ResourceSpawner>()!.Get("_spawnFrequency")!;

        // Two periods bring two suits, and the extra half period gives the second time to land
        // before the third is due.
        world.StepSeconds(period * 2.5f);
        Assert.Equal(2, bin.ItemsCount);

        // By now 10.5 periods have passed, so a count equal to the maximum shows a bin that filled
        // up and stopped.
        world.StepSeconds(period * 8f);
        Assert.Equal(bin.MaxItemsCount, bin.ItemsCount);
        // Counts suits in the whole world, so one spawned beyond the bin's capacity would show up
        // here.
        Assert.Equal(bin.MaxItemsCount, world.FindComponents<Item>().Count(item => item.Type == ItemType.SuitDirty));
        // The bin's children whose names start with P are taken as its points; every item must lie
        // on one of them.
        var points = box.Transform.Find("Bin")!.Children.Where(c => c.SceneObject.Name.StartsWith('P')).Select(p => p.Position);
        Assert.All(world.FindComponents<Item>(), item => Assert.Contains(points, p => Vector3.Distance(p, item.Transform.Position) < 1e-3f));
    }

    [Fact]
    public void Placed_spawner_template_fills_its_own_storage_once_a_second()
    {
        using var game = TestGame.Start();
        var world = game.World;
        var spawner = world.Instantiate(game.Library.Templates["Spawner"], new Vector3(-4f, 0f, 1f), Quaternion.Identity);
        var storage = spawner.Storage("Storage");

        // Suits come at 1, 2 and 3 s; the remaining 0.6 s lets the third one land, and the fourth
        // is not due until 4 s.
        world.StepSeconds(3.6f);

        Assert.Equal(3, storage.ItemsCount);
        Assert.All(world.FindComponents<Item>(), item => Assert.Equal(ItemType.SuitDirty, item.Type));
        Assert.Equal(ItemType.SuitDirty, spawner.GetComponentInChildren<ResourceSpawner>()!.ItemType);
    }

    [Fact]
    public void Shipped_spawner_washer_and_dryer_chained_by_a_scene_fill_the_dryers_output_with_clean_suits()
    {
        using var game = TestGame.Start("""
            [
              { "id": "Spawner", "template": "Spawner" },
              { "id": "Washer", "template": "Washer", "position": [4, 0, 0],
                "components": [ { "type": "ResourceConsumerWithProcessing", "_sourceStorage": "@Spawner/Storage:ResourceStorage" } ] },
              { "id": "Dryer", "template": "Dryer", "position": [10, 0, 0],
                "components": [ { "type": "ResourceConsumerWithProcessing", "_sourceStorage": "@Washer/Output:ResourceStorage" } ] }
            ]
            """);
        var washerInput = game.SceneRoots[1].Storage("Input");
        var dryerOutput = game.SceneRoots[2].Storage("Output");

        // Arguments are evaluated in order, so the message reports the count after the wait has
        // ended.
        Assert.True(game.World.StepUntil(() => dryerOutput.ItemsCount == dryerOutput.MaxItemsCount, 90f), $"the dryer's output holds {dryerOutput.ItemsCount}");

        Assert.Equal(ItemType.SuitClean, dryerOutput.ItemType);
        // The washer takes suits straight from the spawner's storage through _sourceStorage, so
        // its own input stays empty.
        Assert.Equal(0, washerInput.ItemsCount);
        // No clean suit exists outside the dryer's output at the moment it becomes full.
        Assert.Equal(dryerOutput.MaxItemsCount, game.World.FindComponents<Item>().Count(item => item.Type == ItemType.SuitClean));
    }
}
