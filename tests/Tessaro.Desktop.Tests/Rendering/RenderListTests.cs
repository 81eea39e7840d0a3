/*
 * Checks how RenderList.Build sorts a world's visuals into lists ready for drawing. Opaque shapes
 * are grouped into batches, flat see-through planes near the floor go into layers, other
 * see-through shapes are ordered by distance, and labels are projected to screen pixels. Most
 * tests set up a small world with WorldWithCamera and Shape, build once and look at the lists;
 * some change the world and build again with the same list, which must then show the new state.
 * The last test uses the shipped shop to show that building leaves the world as it was.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Desktop.Tests.Rendering;

/// <summary>
/// The runtime's Color is written with its full namespace throughout the class, which keeps the
/// name unambiguous.
/// </summary>
public class RenderListTests
{
    private static readonly Tessaro.Runtime.Color Teal = new(0.25f, 0.65f, 0.64f);
    private static readonly Tessaro.Runtime.Color Cream = new(0.95f, 0.89f, 0.78f);

    /// <summary>A world with a camera at the origin looking along +Z.</summary>
    private static TestWorld WorldWithCamera()
    {
        var world = new TestWorld();
        world.CreateObject("camera").AddComponent<Camera>();
        return world;
    }

    /// <summary>
    /// Returns the renderer so that a test can later compare its MeshToWorld or change its
    /// material. The object is named after its shape, so names repeat within a world.
    /// </summary>
    private static MeshRenderer Shape(TestWorld world, PrimitiveShape shape, Tessaro.Runtime.Color color, Vector3 position)
    {
        var o = world.CreateObject(shape.ToString());
        o.Transform.Position = position;
        var renderer = o.AddComponent(new MeshRenderer { Shape = shape });
        renderer.Material.Color = color;
        return renderer;
    }

    [Fact]
    public void Shapes_of_one_shape_and_look_share_a_batch_and_see_through_ones_are_drawn_far_to_near()
    {
        var world = WorldWithCamera();
        for (var i = 0; i < 5; i++)
        {
            Shape(world, PrimitiveShape.Cube, Teal, new Vector3(i, 0f, 8f));
        }
        Shape(world, PrimitiveShape.Cube, Cream, new Vector3(0f, 1f, 8f));
        Shape(world, PrimitiveShape.Sphere, Teal, new Vector3(0f, 2f, 8f));
        var near = Shape(world, PrimitiveShape.Plane, Teal.WithAlpha(0.5f), new Vector3(0f, 1f, 5f));
        var far = Shape(world, PrimitiveShape.Plane, Teal.WithAlpha(0.5f), new Vector3(0f, 1f, 10f));
        // With an alpha of 0 this cube has nothing to show, and the counts below leave it out of
        // the opaque and the transparent list alike.
        Shape(world, PrimitiveShape.Cube, Teal.WithAlpha(0f), new Vector3(0f, 0f, 6f));
        var list = new RenderList();

        list.Build(world, 1280, 720);

        // Both sides are sorted the same way, as the order in which opaque batches come is not
        // part of the rule. The five teal cubes make one batch, while another colour or another
        // shape makes a new one.
        Assert.Equal(
            new[] { (PrimitiveShape.Cube, 5), (PrimitiveShape.Cube, 1), (PrimitiveShape.Sphere, 1) }.OrderBy(b => b.Item1).ThenByDescending(b => b.Item2),
            list.Batches.Select(b => (b.Shape, b.Count)).OrderBy(b => b.Shape).ThenByDescending(b => b.Count));
        // A batch is a run of Count entries in Opaque from Start on, so entries of a different
        // shape or look inside that run would be drawn wrongly.
        Assert.All(list.Batches, batch => Assert.All(
            list.Opaque.Skip(batch.Start).Take(batch.Count),
            draw => Assert.Equal((batch.Shape, batch.Look), (draw.Shape, draw.Look))));
        // The plane at z = 10 comes before the one at z = 5, so that the nearer one blends over
        // it.
        Assert.Equal(new[] { far.MeshToWorld, near.MeshToWorld }, list.Transparent.Select(d => d.Transform));

        // A material change shows in the next frame's batching.
        near.Material.Alpha = 1f;
        list.Build(world, 1280, 720);
        Assert.Single(list.Transparent);
        // The 7 opaque shapes from before and the near plane, which has moved over from the
        // transparent list.
        Assert.Equal(8, list.Opaque.Count);
    }

    [Fact]
    public void Floor_markings_are_drawn_layer_by_layer_from_the_lowest_with_one_batch_per_look_in_each_layer()
    {
        var world = WorldWithCamera();
        var white = Tessaro.Runtime.Color.White.WithAlpha(0.85f);
        var yellow = new Tessaro.Runtime.Color(1f, 0.78f, 0.24f, 0.9f);
        // Three areas far apart, near and far, each an outline with a fill laid just above it.
        foreach (var z in new[] { 12f, 4f, 8f })
        {
            // The heights differ by only 0.005, so the drawing order has to follow the height and
            // not the distance from the camera. The areas are also created out of depth order,
            // with the yellow plane first in each.
            Shape(world, PrimitiveShape.Plane, yellow, new Vector3(0f, 0.03f, z));
            Shape(world, PrimitiveShape.Plane, white, new Vector3(0f, 0.025f, z));
            Shape(world, PrimitiveShape.Plane, white, new Vector3(1f, 0.025f, z));
        }
        // Has the colour and height of the white markings but is turned upright by a quarter turn,
        // so it must be treated as an ordinary see-through shape and not as a marking.
        var standing = Shape(world, PrimitiveShape.Plane, white, new Vector3(0f, 0.025f, 6f));
        standing.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var list = new RenderList();

        list.Build(world, 1280, 720);

        // Two white planes in each of three areas make 6, and one yellow plane in each makes 3.
        // Sorting by distance across the areas would split these into more batches.
        Assert.Equal(new[] { (white, 6), (yellow, 3) }, list.FloorBatches.Select(b => (b.Look.Color, b.Count)));
        // M42 is the vertical part of the transform's translation, so the first six drawn are
        // those of the lower layer.
        Assert.All(list.FloorMarkings.Take(6), draw => Assert.Equal(0.025f, draw.Transform.M42, 4));
        Assert.Equal(standing.MeshToWorld, list.Transparent.Single().Transform);
    }

    [Fact]
    public void World_labels_land_where_the_camera_sees_them_with_plus_x_on_the_right_and_shrink_with_distance()
    {
        var world = WorldWithCamera();
        void Label(string text, Vector3 position)
        {
            var o = world.CreateObject(text);
            o.Transform.Position = position;
            o.AddComponent<TextLabel>().Text = text;
        }
        Label("ahead", new Vector3(0f, 0f, 10f));
        Label("right", new Vector3(2f, 0f, 10f));
        Label("above", new Vector3(0f, 2f, 10f));
        Label("far", new Vector3(0f, 0f, 40f));
        Label("behind", new Vector3(0f, 0f, -5f));
        // An empty text has nothing to draw, so this label must be missing from the list, like the
        // one behind the camera.
        Label("", new Vector3(0f, 0f, 10f));
        var list = new RenderList();

        list.Build(world, 1280, 720);

        var labels = list.Labels.ToDictionary(l => l.Text);
        // The farthest label comes first. The other three share a depth of 10 and stay in the
        // order they were created, although "right" and "above" are a little farther from the
        // camera in a straight line.
        Assert.Equal(new[] { "far", "ahead", "right", "above" }, list.Labels.Select(l => l.Text));
        // A label straight ahead lands in the middle of the 1280 by 720 view.
        Assert.Equal(640f, labels["ahead"].Centre.X, 2);
        Assert.Equal(360f, labels["ahead"].Centre.Y, 2);
        Assert.True(labels["right"].Centre.X > 700f);
        // Screen Y grows downwards, so a label higher in the world has a smaller value.
        Assert.True(labels["above"].Centre.Y < 300f);
        // Size falls in proportion to depth: 40 / 10 = 4.
        Assert.Equal(4f, labels["ahead"].SizePixels / labels["far"].SizePixels, 2);
    }

    [Fact]
    public void A_world_label_is_drawn_at_its_object_scale()
    {
        var world = WorldWithCamera();
        var parent = world.CreateObject("sign");
        parent.Transform.Position = new Vector3(0f, 0f, 10f);
        var label = world.CreateObject("label", parent.Transform);
        label.AddComponent<TextLabel>().Text = "120";
        var list = new RenderList();
        list.Build(world, 1280, 720);
        // The size at full scale is measured first, so the test needs no fixed number of pixels.
        var full = list.Labels.Single().SizePixels;

        parent.Transform.LocalScale = new Vector3(0.5f);
        label.Transform.LocalScale = new Vector3(0.85f);
        list.Build(world, 1280, 720);

        // The scales of parent and label multiply: 0.5 * 0.85 = 0.425.
        Assert.Equal(full * 0.425f, list.Labels.Single().SizePixels, 3);
    }

    [Fact]
    public void Building_the_shipped_shop_in_play_only_reads_the_world()
    {
        using var game = ShippedShop.Start();
        var world = game.World;
        // The stick is held for a second and a half and then released for a second, so the
        // snapshot is taken from a shop in play and not from its first frame.
        world.Input.ScriptedStick = new Vector2(1f, 0.4f);
        world.StepSeconds(1.5f);
        world.Input.ScriptedStick = null;
        world.StepSeconds(1f);
        var before = WorldSnapshot.Take(world);
        var list = new RenderList();

        list.Build(world, 1280, 720);
        // A second build for another screen shape reuses the list; entries left over from the
        // first would break the count below.
        list.Build(world, 640, 960);

        Assert.Equal(before, WorldSnapshot.Take(world));
        Assert.NotNull(list.View);
        // Each renderer has to land in exactly one of the three lists for the sum to match.
        Assert.Equal(world.Visuals.Renderers.Count, list.Opaque.Count + list.FloorMarkings.Count + list.Transparent.Count);
        Assert.NotEmpty(list.FloorMarkings);
        Assert.NotEmpty(list.Labels);
        Assert.Contains(list.Sprites, s => s.OnFloor);
    }
}
