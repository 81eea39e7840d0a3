/*
 * Builds small tutorials from storages in a player scene and checks how points, markers and the
 * player's pointer move together. Points listen to a storage: a pick completes one kind, a landed
 * put the other, and the controller then activates the next point or, after the last, stores the
 * completed flag. NewPoint must come before NewController, which takes the finished points in
 * chain order. The marker tests need no chain and time the spin and bob of a single object. xUnit
 * makes a new instance per test, so the scene is never shared.
 */
using System.Numerics;
using Tessaro.Game.Tests.Player;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Tutorial;

public sealed class TutorialTests : IDisposable
{
    /// <summary>
    /// Outside every point the tests build, so standing here lets the pointer show.
    /// </summary>
    private static readonly Vector3 Away = new(0f, 0f, -6f);
    private readonly PlayerScene _scene = new(playerPosition: Away);
    private readonly SceneObject _pointer;

    public TutorialTests()
    {
        _scene.AddGameManager();
        _pointer = _scene.Player.Transform.Find("TutorialPointer")!.SceneObject;
    }

    private World World => _scene.World;

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_chain_advances_on_a_pick_that_took_an_item_and_on_a_landed_put_then_stores_the_flag_and_hides_everything()
    {
        var source = _scene.NewStorage(new Vector3(5f, 0f, 0f), 0);
        // The animator makes a put take time to land, which lets the test tell the call to PutItem
        // from the landing.
        var receiver = _scene.NewStorage(new Vector3(-5f, 0f, 0f), 0, animator: _scene.Items.NewAnimator());
        var pick = NewPoint<TutorialPointStoragePick>(source);
        var put = NewPoint<TutorialPointStoragePut>(receiver);
        NewController(pick.Point, put.Point);

        World.StepFrame();
        Assert.True(pick.Point.IsActive);
        Assert.True(pick.Marker.ActiveSelf);
        Assert.False(put.Marker.ActiveSelf);
        AssertPointsAt(pick.Point);

        // NewPoint places its volume at the storage, so this puts the player inside the active
        // point.
        _scene.TeleportPlayer(source.Transform.Position);
        Assert.False(_pointer.ActiveSelf);
        _scene.TeleportPlayer(Away);
        Assert.True(_pointer.ActiveSelf);

        // Nothing to take yet, and a put into the later point's storage before that point is active: neither counts.
        Assert.Null(source.PickItem());
        receiver.PutItem(_scene.NewItem());
        // Long enough for the early item to land, so it is a completed put that is being ignored
        // and not one still on its way.
        World.StepSeconds(0.6f);
        Assert.True(pick.Point.IsActive);
        Assert.False(put.Point.IsActive);

        _scene.Items.Fill(source, 1);
        Assert.NotNull(source.PickItem());
        // No frame is stepped after the pick: the chain advances inside the call to PickItem.
        Assert.False(pick.Point.IsActive);
        Assert.False(pick.Marker.ActiveSelf);
        Assert.True(put.Point.IsActive);
        Assert.True(put.Marker.ActiveSelf);
        // The pointer is turned by a frame, unlike the switch of points, so one has to pass before
        // its direction is checked.
        World.StepFrame();
        AssertPointsAt(put.Point);

        World.StepSeconds(0.2f);
        receiver.PutItem(_scene.NewItem());
        World.StepSeconds(0.4f);
        // At 0.4 s the item is still travelling; by 0.55 s it has landed and the point completes.
        Assert.True(put.Point.IsActive);
        Assert.False(World.Log.Contains("End Tutorial"));
        World.StepSeconds(0.15f);

        Assert.False(put.Point.IsActive);
        Assert.False(put.Marker.ActiveSelf);
        Assert.False(_pointer.ActiveSelf);
        Assert.True(World.Log.Contains("End Tutorial"));
        Assert.Equal(1, World.Store.GetInt("TutorialCompleted"));

        // Entering and leaving a finished point must not bring the pointer back once the tutorial
        // is over.
        _scene.TeleportPlayer(source.Transform.Position);
        _scene.TeleportPlayer(Away);
        Assert.False(_pointer.ActiveSelf);
    }

    [Fact]
    public void A_player_already_inside_the_next_point_keeps_the_pointer_hidden_until_leaving_it()
    {
        // The two points lie one unit apart, so a player at the origin is inside both.
        var first = _scene.NewStorage(new Vector3(0.5f, 0f, 0f), 1);
        var second = _scene.NewStorage(new Vector3(-0.5f, 0f, 0f), 1);
        var firstPoint = NewPoint<TutorialPointStoragePick>(first);
        var secondPoint = NewPoint<TutorialPointStoragePick>(second);
        NewController(firstPoint.Point, secondPoint.Point);
        _scene.TeleportPlayer(Vector3.Zero);
        Assert.False(_pointer.ActiveSelf);

        first.PickItem();
        Assert.True(secondPoint.Point.IsActive);
        // The player crosses no border after the second point becomes active, so the pointer has
        // to respect an overlap that already existed.
        World.StepFrames(3);
        Assert.False(_pointer.ActiveSelf);

        _scene.TeleportPlayer(Away);
        Assert.True(_pointer.ActiveSelf);
        AssertPointsAt(secondPoint.Point);
    }

    [Fact]
    public void A_stored_flag_keeps_every_point_inactive_and_the_pointer_untouched()
    {
        // Stored before the controller is made, because the flag has to be there when it starts.
        TutorialDataSaver.Save(World.Store, true);
        var source = _scene.NewStorage(new Vector3(5f, 0f, 0f), 2);
        var pick = NewPoint<TutorialPointStoragePick>(source);
        // The pointer is put in a visible, unturned state beforehand, so that hiding or turning it
        // would show up in the checks below.
        _pointer.SetActive(true);
        _pointer.Transform.Rotation = Quaternion.Identity;
        NewController(pick.Point);

        World.StepFrames(2);
        // Would complete the pick point if it were active: the storage holds two items.
        source.PickItem();
        World.StepFrames(2);

        Assert.False(pick.Point.IsActive);
        Assert.False(pick.Marker.ActiveSelf);
        Assert.True(_pointer.ActiveSelf);
        Assert.Equal(Quaternion.Identity, _pointer.Transform.Rotation);
        Assert.False(World.Log.Contains("End Tutorial"));
    }

    [Fact]
    public void A_marker_spins_a_full_turn_in_3_seconds_and_bobs_one_unit_down_and_back_each_2_seconds()
    {
        var marker = StartedMarker();

        World.StepSeconds(1f);
        Assert.Equal(2f, marker.Transform.Position.Y, 3);
        // 1.5 s in all: half of the 3 second turn, so forward has gone from +Z to -Z, and halfway
        // back up from 2 to 3.
        World.StepSeconds(0.5f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, marker.Transform.Forward) < 1e-3f, $"half a turn in, forward is {marker.Transform.Forward}");
        Assert.Equal(2.5f, marker.Transform.Position.Y, 3);
        World.StepSeconds(0.5f);
        Assert.Equal(3f, marker.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_hidden_marker_stands_still_and_carries_on_from_there_when_shown_again()
    {
        var marker = StartedMarker();
        World.StepSeconds(1f);
        var rotation = marker.Transform.Rotation;

        marker.SetActive(false);
        // Were hidden time counted, the marker would be 2.75 s in at the end, well past the half
        // turn; without it the total is 1.5 s.
        World.StepSeconds(1.25f);
        Assert.Equal((2f, rotation), (MathF.Round(marker.Transform.Position.Y, 3), marker.Transform.Rotation));

        marker.SetActive(true);
        World.StepSeconds(0.5f);
        Assert.Equal(2.5f, marker.Transform.Position.Y, 3);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, marker.Transform.Forward) < 1e-3f, $"half a turn of play in, forward is {marker.Transform.Forward}");
    }

    // A marker 3 units up, past its first frame, where it starts turning and bobbing.
    private SceneObject StartedMarker()
    {
        var marker = World.CreateObject("marker");
        marker.Transform.Position = new Vector3(0f, 3f, 0f);
        marker.AddComponent<TutorialPointMarker>();
        World.StepFrame();
        return marker;
    }

    private void AssertPointsAt(TutorialPoint point)
    {
        Assert.True(_pointer.ActiveSelf);
        // Flattened to the floor, as the pointer turns about the upright axis only. The player
        // must not stand exactly at the target, or normalising a zero offset gives NaN.
        var offset = point.Target.Transform.Position - _scene.Player.Transform.Position;
        var expected = Vector3.Normalize(new Vector3(offset.X, 0f, offset.Z));
        Assert.True(Vector3.Distance(expected, _pointer.Transform.Forward) < 1e-3f, $"pointer faces {_pointer.Transform.Forward}, expected {expected}");
    }

    /// <summary>
    /// Builds the point at its storage with the marker hidden, so a marker seen later was shown by
    /// the tutorial. The object is brought to life last, once storage, target and marker are in
    /// place for the components to use.
    /// </summary>
    private (T Point, SceneObject Marker) NewPoint<T>(ResourceStorageAbstract storage) where T : TutorialPoint, new()
    {
        var root = PlayerScene.NewVolume(World, $"point at {storage.Name}", storage.Transform.Position);
        var marker = root.CreateChild("marker");
        marker.SetActive(false);
        var point = (T)root.AddComponent(new T().Set("_resourceStorage", storage).Set("_traget", storage.SceneObject));
        root.AddComponent<TutorialPointUI>().Set("_marker", marker);
        World.BringToLife(root);
        return (point, marker);
    }

    /// <summary>
    /// The order of the arguments is the order of the chain. As in NewPoint, the field is set
    /// before the object comes to life.
    /// </summary>
    private void NewController(params TutorialPoint[] points)
    {
        var root = World.CreateTemplate("tutorial");
        root.AddComponent<TutorialController>().Set("_points", points);
        World.BringToLife(root);
    }
}
