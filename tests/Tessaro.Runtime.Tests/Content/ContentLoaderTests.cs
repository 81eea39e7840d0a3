/*
 * Checks that valid content becomes the right live objects, with authored values, references,
 * template copies and start order as written. Each test loads an in-memory content set into a new
 * TestWorld and calls ThrowIfFailed straight away, so a load error surfaces there rather than as a
 * puzzling null further down. The tests then inspect the scene roots or the library. References
 * are compared by identity, because a matching object in a template or another copy would be the
 * wrong one.
 */
using System.Numerics;
using Tessaro.Runtime.Tests.Audio;

namespace Tessaro.Runtime.Tests.Content;

public class ContentLoaderTests
{
    [Fact]
    public void A_scene_with_a_placed_template_runs_with_every_reference_on_the_right_object()
    {
        var world = new TestWorld();
        var result = ShopContent.Loader.Load(world, ShopContent.Set()).ThrowIfFailed();
        var library = result.Library;

        Assert.Equal(new[] { "Order desk", "washer" }, result.SceneRoots.Select(r => r.Name));
        var desk = result.SceneRoots[0];
        var washer = result.SceneRoots[1];
        Assert.False(desk.IsDormant);
        Assert.Equal(("Desk", 3, new Vector3(1, 0, 2)), (desk.Tag, desk.Layer, desk.Transform.LocalPosition));

        var storage = desk.Transform.Find("storage")!.SceneObject.GetComponent<Shelf>()!;
        Assert.Equal(6, storage._capacity);
        Assert.Equal((3, 3, new Vector3(0.5f, 0.25f, 0.5f)), (storage._grid._rows, storage._grid._columns, storage._grid._spacing));
        // The desk is the parent of storage, so this reference points up the tree.
        Assert.Same(desk.Transform, storage._grid._placePoint);
        Assert.Same(library.Settings["DeskPrices"], storage._prices);
        Assert.Equal(50, storage._prices!.Rows[1].Price);
        // A template reference gives the library's own object, not a copy, and a field typed as a
        // component gets that component on the same object.
        Assert.Same(library.Templates["Banknote"], storage._spawn);
        Assert.Same(library.Templates["Washer"].GetComponent<Machine>(), storage._spawnMachine);

        var label = desk.Transform.Find("label")!.SceneObject;
        var sign = label.GetComponent<Sign>()!;
        Assert.False(label.ActiveSelf);
        // 9,000,000,000 is above the int maximum of 2,147,483,647, so it survives only if it is
        // read as a long all the way.
        Assert.Equal(("Orders", SignShape.Round, 9_000_000_000L, true), (sign._text, sign._shape, sign._serial, sign._lit));

        var machine = washer.GetComponent<Machine>()!;
        var output = washer.Transform.Find("output")!;
        var belt = washer.Transform.Find("belt")!;
        var washerSign = washer.Transform.Find("sign")!.SceneObject.GetComponent<Sign>()!;
        // The placement overrides the template here: a plain copy of Washer has speed 1.5.
        Assert.Equal(2f, machine._speed);
        // The template holds references like these to its own children. In the placed washer they
        // must lead to the washer's children, where a plain copy of the fields would still point
        // into the template.
        Assert.Same(output.SceneObject.GetComponent<Shelf>(), machine._output);
        Assert.Same(belt, machine._belt);
        Assert.Equal(new[] { belt, washer.Transform }, machine._points);
        // This one leaves the washer and reaches a shelf elsewhere in the scene.
        Assert.Same(storage, machine._next);
        Assert.Same(washerSign, machine._display);
        Assert.False(washerSign.Enabled);
        Assert.Equal(new[] { SignShape.Round, SignShape.Flat }, machine._shapes);
        Assert.Same(output.Find("point"), output.SceneObject.GetComponent<Shelf>()!._grid._placePoint);
        Assert.Equal(4, output.SceneObject.GetComponent<Shelf>()!._capacity);
        Assert.Equal(new Vector3(4, 0, 0), washer.Transform.Position);
        // Compared by angle with a tolerance, as floats round and a quaternion and its negative
        // stand for the same rotation.
        Assert.True(Rotations.AngleDegrees(Rotations.FromEulerDegrees(0, 90, 0), washer.Transform.Rotation) < 0.01f);

        Assert.True(library.Templates["Washer"].IsDormant);
        Assert.Equal(0.5f, library.Templates["Banknote"].Transform.LocalScale.X);
        // Each channel is a byte divided by 255; 0x2e is 46 and gives about 0.18.
        Assert.Equal(new Color(0x2e / 255f, 0x8b / 255f, 0x57 / 255f), library.Templates["Banknote"].GetComponent<Sign>()!._color);
    }

    [Fact]
    public void Scenes_come_to_life_as_one_load_in_file_order()
    {
        var world = new TestWorld();
        // Cuts the closing bracket off the shop's list so that two more objects can follow. This
        // relies on the text ending in that bracket.
        var scene = ShopContent.Shop.TrimEnd()[..^1] + """
              , { "id": "finder", "components": [ { "type": "TagFinder", "_tag": "Player" } ] },
              { "id": "player", "tag": "Player" }
            ]
            """;

        var roots = ShopContent.Loader.Load(world, ShopContent.Set(scene)).ThrowIfFailed().SceneRoots;

        // Each object is enabled right after it is created and before the next one starts, and the
        // washer comes before its child output.
        Assert.Equal(
            new[] { "created Order desk/storage", "enabled Order desk/storage", "created washer", "enabled washer", "created washer/output", "enabled washer/output" },
            world.Log.Lines.Select(l => l.Message));
        // The finder stands before the player in the file, so this holds only if the player is
        // already there when the finder looks. The shop's two roots come first, hence indexes 2
        // and 3.
        Assert.Same(roots[3], roots[2].GetComponent<TagFinder>()!.Found);
    }

    [Fact]
    public void A_copy_made_at_run_time_points_into_itself_and_shares_outside_assets()
    {
        var world = new TestWorld();
        var library = ShopContent.Loader.Load(world, ShopContent.Set()).ThrowIfFailed().Library;
        var template = library.Templates["Washer"];

        var copy = world.Instantiate(template, new Vector3(0, 0, 9), Quaternion.Identity);

        var machine = copy.GetComponent<Machine>()!;
        var output = copy.Transform.Find("output")!;
        Assert.NotSame(template.GetComponent<Machine>(), machine);
        // From here on the references must have moved from the template's children to those of the
        // copy.
        Assert.Same(output.SceneObject.GetComponent<Shelf>(), machine._output);
        Assert.Same(copy.Transform.Find("belt"), machine._belt);
        Assert.Equal(new[] { copy.Transform.Find("belt")!, copy.Transform }, machine._points);
        Assert.Same(output.Find("point"), output.SceneObject.GetComponent<Shelf>()!._grid._placePoint);
        Assert.Equal(1.5f, machine._speed);
        // The scene's own washer logs its name in lower case, so the line with a capital comes
        // from the copy.
        Assert.True(world.Log.Contains("created Washer"));
    }

    [Fact]
    public void A_template_placed_inside_a_template_can_be_reached_by_id_path_from_the_scene()
    {
        var world = new TestWorld();
        var content = ShopContent.Set("""
            [
              { "id": "counter", "template": "Counter" },
              { "id": "boss", "components": [ { "type": "Machine", "_output": "@counter/washer/output" } ] }
            ]
            """).AddTemplate("Counter", """{ "id": "Counter", "children": [ { "id": "washer", "template": "Washer", "position": [0, 0, 1] } ] }""");

        var roots = ShopContent.Loader.Load(world, content).ThrowIfFailed().SceneRoots;

        var washer = roots[0].Transform.Find("washer")!;
        var output = washer.Find("output")!.SceneObject.GetComponent<Shelf>();
        // The path goes through two placements, counter and the washer inside it. The next check
        // shows that the machine's own reference also followed its shelf through both copies.
        Assert.Same(output, roots[1].GetComponent<Machine>()!._output);
        Assert.Same(output, washer.SceneObject.GetComponent<Machine>()!._output);
        Assert.Equal(new Vector3(0, 0, 1), washer.LocalPosition);
    }

    [Fact]
    public void Layers_are_given_by_number_or_by_the_name_physics_knows()
    {
        var world = new TestWorld();
        // The name has to be defined before the load, which looks it up in this world's physics.
        world.Physics.Layers.Define(5, "Pickables");
        var scene = """[ { "id": "a", "layer": "Pickables" }, { "id": "b", "layer": 31 } ]""";

        var roots = ShopContent.Loader.Load(world, new ContentSet().AddScene("layers", scene)).ThrowIfFailed().SceneRoots;

        Assert.Equal(new[] { 5, 31 }, roots.Select(r => r.Layer));
    }

    [Fact]
    public void A_sound_field_gets_the_shared_clip_of_that_name()
    {
        var world = new TestWorld();
        var scene = """[ { "id": "till", "components": [ { "type": "AudioSource", "_clip": "sound:coin" } ] } ]""";

        var till = ShopContent.Loader.Load(world, new ContentSet().AddScene("till", scene)).ThrowIfFailed().SceneRoots.Single();

        // The clip must be the shared instance itself, not one with equal content.
        Assert.Same(TestClips.Coin, till.GetComponent<AudioSource>()!.Clip);
    }

    [Fact]
    public void Files_may_hold_comments_and_trailing_commas_and_scale_may_be_a_vector()
    {
        var world = new TestWorld();
        // The second comment stands between a trailing comma and the closing brace, so both
        // allowances have to work together.
        var scene = """
            [
              // the floor
              { "id": "floor", "scale": [2, 1, 3], /* wide */ },
            ]
            """;

        var floor = ShopContent.Loader.Load(world, new ContentSet().AddScene("floor", scene)).ThrowIfFailed().SceneRoots.Single();

        Assert.Equal(new Vector3(2, 1, 3), floor.Transform.LocalScale);
    }
}
