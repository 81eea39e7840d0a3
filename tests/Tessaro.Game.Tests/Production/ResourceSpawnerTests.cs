/*
 * Checks when a spawner puts items into a storage and how it poses them. Each test builds a
 * ProductionScene, attaches a spawner to a storage, then steps the world by hand and counts live
 * items. The frame numbers expected here follow from one rule: an attempt falls 60 frames after
 * the first frame and every 60 frames after that, at 61, 121, 181 and so on.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Production;

public class ResourceSpawnerTests
{
    /// <summary>
    /// In 5.05 seconds five attempts fall due, one a second. A 0.1 cooldown has passed before each
    /// of them, which gives 5; a 1.5 cooldown blocks the second and fourth, which leaves 3.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 5)]
    [InlineData(1.5f, 3)]
    public void Spawns_once_a_period_unless_the_storage_is_still_cooling_down(float putFrequency, int expected)
    {
        using var scene = new ProductionScene();
        var storage = scene.NewStorage(unlimited: true, animated: false);
        storage.Set("_putFrequency", putFrequency);
        scene.NewSpawner(scene.ItemTemplate(ItemType.SuitDirty), storage);

        scene.World.StepSeconds(5.05f);

        Assert.Equal(expected, storage.ItemsCount);
        Assert.Equal(expected, scene.LiveItems(ItemType.SuitDirty));
    }

    [Fact]
    public void A_full_storage_skips_attempts_and_the_next_attempt_after_a_cell_frees_spawns()
    {
        using var scene = new ProductionScene();
        var storage = scene.NewStorage(capacity: 1, animated: false);
        var blocker = scene.Fill(storage, 1)[0];
        var start = scene.World.Time.FrameCount;
        scene.NewSpawner(scene.ItemTemplate(ItemType.SuitWet), storage);

        // 150 frames cover the attempts at 61 and 121, both skipped because the one cell is taken.
        // The cell is freed between attempts, so the spawn has to wait for frame 181.
        scene.World.StepFrames(150);
        Assert.Equal(0, scene.LiveItems(ItemType.SuitWet));

        storage.PickItem();
        blocker.SceneObject.Destroy();
        scene.FramesUntil(() => scene.LiveItems(ItemType.SuitWet) == 1);

        Assert.Equal(start + 181, scene.World.Time.FrameCount);
        Assert.Equal(1, storage.ItemsCount);
    }

    [Fact]
    public void First_item_comes_one_period_after_the_first_frame_posed_as_the_template_relative_to_the_spawner()
    {
        using var scene = new ProductionScene();
        var storage = scene.NewStorage();
        var template = scene.ItemTemplate(ItemType.SuitDirty);
        template.Transform.LocalPosition = new Vector3(1f, 0.5f, 0f);
        template.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        template.Transform.LocalScale = new Vector3(0.5f);
        var spawner = scene.NewSpawner(template, storage);
        spawner.Transform.Position = new Vector3(4f, 0f, -2f);
        spawner.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        spawner.Transform.LocalScale = new Vector3(2f);
        var start = scene.World.Time.FrameCount;

        var frames = scene.FramesUntil(() => scene.LiveItems(ItemType.SuitDirty) == 1);

        Assert.Equal(61, frames);
        var item = scene.World.FindComponents<Item>().Single();
        // The offset (1, 0.5, 0) doubles to (2, 1, 0), turns by 90 degrees about Y to (0, 1, -2),
        // and lands at (4, 1, -4) once the spawner's position is added. The angles add up to 180
        // and the scales multiply to 1.
        Assert.True(Vector3.Distance(new Vector3(4f, 1f, -4f), item.Transform.Position) < 1e-4f);
        Assert.True(Rotations.AngleDegrees(Rotations.FromEulerDegrees(0f, 180f, 0f), item.Transform.Rotation) < 0.01f);
        Assert.True(Vector3.Distance(Vector3.One, item.Transform.LossyScale) < 1e-4f);
        Assert.Equal(ItemType.SuitDirty, spawner.ItemType);
        Assert.Equal(start + 61, scene.World.Time.FrameCount);
    }
}
