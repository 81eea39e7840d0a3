/*
 * Runs machines built in code by ProductionScene and checks how items pass from a source storage
 * to an output storage. One test blocks the output while a machine is at work; the other chains a
 * spawner, a washer and a dryer and accounts for the items after a minute. Handlers on OnConsume
 * and OnProduce keep the counts while the test steps the world.
 */
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Production;

public class ProductionFlowTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Machine_whose_output_was_filled_by_another_party_waits_and_produces_once_a_cell_frees(bool processing)
    {
        using var scene = new ProductionScene();
        var source = scene.NewStorage();
        scene.Fill(source, 1);
        var output = scene.NewStorage(capacity: 1, animated: false);
        var producedType = processing ? ItemType.SuitWet : ItemType.SuitClean;
        ResourceConsumerAbstract machine = processing
            ? scene.NewMachine(typeof(Washer), source, output, producedType).Machine
            : scene.NewConsumer(source, output);
        var other = scene.NewItem(ItemType.Shirt);
        // The foreign item goes in at the moment of consumption, so the machine has already taken
        // its input when the single output cell is occupied.
        machine.OnConsume += () => output.PutItem(other);
        var produced = 0;
        machine.OnProduce += () => produced++;

        scene.World.StepSeconds(6f);
        Assert.Equal(0, produced);
        Assert.Equal(0, scene.LiveItems(producedType));
        Assert.Equal((0, 1), (source.ItemsCount, output.ItemsCount));

        Assert.Same(other, output.PickItem());
        other.SceneObject.Destroy();
        var frames = scene.FramesUntil(() => produced == 1);

        Assert.InRange(frames, 1, 6);
        Assert.Equal(1, output.ItemsCount);
        Assert.Equal(1, scene.LiveItems(producedType));
        // The source is empty by now, so a second count would mean that one consumed item gave two
        // products.
        scene.World.StepSeconds(6f);
        Assert.Equal(1, produced);
    }

    [Fact]
    public void Spawner_washer_and_dryer_account_for_every_item_after_a_minute()
    {
        using var scene = new ProductionScene();
        var dirty = scene.NewStorage();
        var wet = scene.NewStorage();
        var clean = scene.NewStorage(unlimited: true);
        scene.NewSpawner(scene.ItemTemplate(ItemType.SuitDirty), dirty);
        var washer = scene.NewMachine(typeof(Washer), dirty, wet, ItemType.SuitWet).Machine;
        var dryer = scene.NewMachine(typeof(Dryer), wet, clean, ItemType.SuitClean).Machine;
        var consumed = 0;
        var produced = new Dictionary<ItemType, int> { [ItemType.SuitWet] = 0, [ItemType.SuitClean] = 0 };
        washer.OnConsume += () => consumed++;
        dryer.OnConsume += () => consumed++;
        washer.OnProduce += () => produced[ItemType.SuitWet]++;
        dryer.OnProduce += () => produced[ItemType.SuitClean]++;

        // Every item lives at least half a second, so sampling once a frame sees all of them.
        var created = new HashSet<Item>();
        for (var frame = 0; frame < FixedStep.FramesFor(60f); frame++)
        {
            scene.World.StepFrame();
            created.UnionWith(scene.World.FindComponents<Item>(includeInactive: true));
        }

        var live = scene.World.FindComponents<Item>(includeInactive: true).Count;
        var stored = dirty.ItemsCount + wet.ItemsCount + clean.ItemsCount;
        // Live items that no storage counts. As this is live minus stored, the next check amounts
        // to created = live + consumed: an item may vanish only by being consumed.
        var inFlight = live - stored;
        Assert.Equal(created.Count, stored + consumed + inFlight);
        Assert.InRange(inFlight, 0, 4);
        Assert.Equal(produced[ItemType.SuitWet], created.Count(item => item.Type == ItemType.SuitWet));
        Assert.Equal(produced[ItemType.SuitClean], created.Count(item => item.Type == ItemType.SuitClean));
        // A chain that stalls or runs too fast ends outside this range.
        Assert.InRange(clean.ItemsCount, 10, 13);
    }
}
