/*
 * Checks the label that shows a storage's item count over its capacity. The label gets its first
 * text in the first frame after coming to life, then follows the storage's events, so each new
 * text is there as soon as the storage call returns.
 */
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Items;

public class StorageItemsUITests
{
    [Fact]
    public void Label_shows_count_over_capacity_after_every_storage_event()
    {
        using var scene = new ItemsScene();
        var storage = scene.NewStorage(grid: [("_unlimitedItemsCount", true), ("_maxItemsCount", 2)]);
        var label = scene.World.CreateTemplate("label");
        var text = label.AddComponent<TextLabel>();
        label.AddComponent<StorageItemsUI>().Set("_label", text).Set("_resourceStorage", storage);
        scene.World.BringToLife(label);
        Assert.Equal("", text.Text);
        scene.World.StepFrame();
        Assert.Equal("0/2", text.Text);

        // The third put grows the capacity from 2 to 3 without a capacity event, so the put itself
        // must refresh both numbers. The last step asks for 3 with 2 stored and ends at 0.
        var steps = new (Action Act, string Expected)[]
        {
            (() => storage.PutItem(scene.NewItem()), "1/2"),
            (() => storage.PutItem(scene.NewItem()), "2/2"),
            (() => storage.PutItem(scene.NewItem()), "3/3"),
            (() => storage.PickItem(), "2/3"),
            (() => storage.IncreaseMaxItemsCount(10), "2/10"),
            (() => storage.PickItems(3), "0/10"),
        };
        foreach (var (act, expected) in steps)
        {
            act();
            Assert.Equal(expected, text.Text);
            // The wait outlasts the 0.1 s cooldowns before the next step.
            scene.World.StepSeconds(0.2f);
        }
    }

    [Fact]
    public void Disabled_label_stops_following_its_storage()
    {
        using var scene = new ItemsScene();
        var storage = scene.NewStorage();
        // The text sits on its own object, so switching off "ui" stops the updating component and
        // leaves the text readable.
        var label = scene.World.CreateObject("label");
        var text = label.AddComponent<TextLabel>();
        var ui = scene.World.CreateTemplate("ui");
        ui.AddComponent<StorageItemsUI>().Set("_label", text).Set("_resourceStorage", storage);
        scene.World.BringToLife(ui);
        scene.World.StepFrame();

        ui.SetActive(false);
        storage.PutItem(scene.NewItem());

        Assert.Equal("0/6", text.Text);
    }
}
