/*
 * Checks the visual touches that follow an event, mostly by comparing the state before it, shortly
 * after it and once it has died down. Small scenes are written as JSON or built object by object
 * in a TestWorld, while the camera's front edge needs the whole shipped shop. The two purchase
 * tests join the shared Shop text with one thing to buy and run twice, once paid for by the player
 * and once restored. Restoring happens before the first frame, and the restored run must show none
 * of the effects that the paid one does.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Ui;

/// <summary>The window's finishing touches that live in the game: the money popup, the stack's sway, the controls hint, the building's entrance and the view's front edge.</summary>
public class ShopFinishTests
{
    /// <summary>
    /// A complete scene, with its own opening and closing brackets, so it goes to TestGame.Start as
    /// it stands. The popup hangs 2 units above the player, which is the height its rise is
    /// measured from.
    /// </summary>
    private const string AccountAndPopup = "[" + PayingPlayerJson.Pools + """
          {
            "id": "account",
            "components": [
              { "type": "TextLabel", "_screenSpace": true },
              { "type": "MoneyUI", "_amountText": "@account:TextLabel" },
              { "type": "MoneyController", "_ui": "@account:MoneyUI", "_bankPoint": "@account" }
            ]
          },
          {
            "id": "player", "position": [0, 0, 0],
            "children": [
              { "id": "popup", "position": [0, 2, 0], "components": [{ "type": "TextLabel", "_color": "#ffffff" }, { "type": "MoneyGainPopup", "_label": "@player/popup:TextLabel" }] }
            ]
          }
        ]
        """;

    /// <summary>
    /// The steps follow one popup through its life. The gains of 10 and 20 come 0.2 seconds apart
    /// and share one total, the fade is checked a second after the second gain, and the text is
    /// gone half a second later.
    /// </summary>
    [Fact]
    public void Collected_money_rises_as_one_plus_total_fades_out_and_a_later_gain_starts_afresh()
    {
        using var game = TestGame.Start(AccountAndPopup);
        var world = game.World;
        var money = MoneyController.Instance!;
        var label = game.SceneRoots.Single(r => r.Name == "player").Transform.Find("popup")!.SceneObject.GetComponent<TextLabel>()!;
        // Restored before the popup watches: not a gain.
        money.SetAmount(500);
        // The frame lets the popup take in the restored 500, so that only money added from here on
        // reads as a gain.
        world.StepFrame();
        Assert.Equal("", label.Text);

        money.AddMoney(10);
        world.StepSeconds(0.2f);
        money.AddMoney(20);
        world.StepSeconds(0.3f);
        Assert.Equal("+30", label.Text);
        // The popup starts at a local height of 2, so half a second after the first gain it must
        // have climbed more than 0.1.
        Assert.True(label.Transform.LocalPosition.Y > 2.1f, "the popup rises");

        world.StepSeconds(0.7f);
        Assert.True(label.Color.A < 0.5f, $"the popup fades, alpha {label.Color.A}");
        // Takes the balance from 530 to 430 while the popup is still fading. A loss must not put
        // up a text of its own, so the label still ends empty.
        money.SpendMoney(100);
        world.StepSeconds(0.5f);
        Assert.Equal("", label.Text);

        money.AddMoney(10);
        world.StepFrame();
        // The total begins again at 10: a popup that kept its old sum would read +40 here.
        Assert.Equal("+10", label.Text);
        // Compared to two decimals, because one frame of the new popup has already run.
        Assert.Equal(1f, label.Color.A, 2);
    }

    [Fact]
    public void The_stack_leans_out_of_a_turn_within_its_limit_and_settles_back_when_the_turn_ends()
    {
        using var world = new TestWorld();
        var owner = world.CreateObject("player");
        var hand = world.CreateObject("hand", owner.Transform).Transform;
        hand.LocalPosition = new Vector3(0f, 1f, 0.5f);
        var sway = owner.AddComponent<StackSway>().Set("_hand", hand);
        world.StepFrame();

        // A right turn at 360 degrees a second throws the stack's top to the owner's left.
        for (var i = 0; i < 20; i++)
        {
            // Six degrees a frame for 20 frames makes a turn of 120 degrees, long enough for the
            // lean to build up.
            owner.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 6f * MathF.PI / 180f);
            world.StepFrame();
        }
        Assert.InRange(sway.LeanDegrees, -9f, -3f);
        // Checks the hand itself and not only the reported angle. A dot product of -0.05 is a tilt
        // of about 2.9 degrees, just under the 3 that LeanDegrees must reach.
        Assert.True(Vector3.Dot(hand.Up, owner.Transform.Right) < -0.05f, "the hand tips its top to the left");

        // A turn far too fast is held to the limit.
        for (var i = 0; i < 60; i++)
        {
            // Forty degrees a frame the other way is more than six times the speed of the first
            // turn. The lean has to swing across to the positive side and stop at 9.
            owner.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, -40f * MathF.PI / 180f);
            world.StepFrame();
        }
        Assert.Equal(9f, sway.LeanDegrees, 1);

        world.StepSeconds(1f);
        Assert.InRange(sway.LeanDegrees, -0.05f, 0.05f);
        // The owner has turned only about the vertical axis, so an upright hand points along the
        // world's up. A value of 0.9999 allows a tilt of about 0.8 degrees.
        Assert.True(Vector3.Dot(hand.Up, Vector3.UnitY) > 0.9999f);
    }

    [Fact]
    public void With_the_player_at_the_front_desks_the_shipped_view_still_shows_floor_down_to_the_bottom_of_the_screen()
    {
        using var game = TestGame.StartShipped();
        var world = game.World;
        var player = GameManager.Instance!.Player!.Transform;
        // The front edge is read from the scene, so the check follows the walls if the shop is
        // laid out anew.
        var frontEdge = game.Find("shop/walls/frontEdge").Transform.Position.Z;
        world.StepFrame();

        foreach (var desk in new[] { "line/Return desk", "line/Order desk" })
        {
            player.Position = game.Find(desk).Transform.Position with { Z = -4.3f };
            // The player is moved in one jump, and the three seconds give the camera time to come
            // to rest over the new place.
            world.StepSeconds(3f);
            var view = CameraView.Of(world.Visuals.MainCamera!, world.Input.ScreenWidth, world.Input.ScreenHeight);
            // Projects the point of the floor's front edge straight ahead of the player, at the
            // player's own x and height.
            Assert.True(view.TryProject(player.Position with { Z = frontEdge }, out var edge, out _));
            // Screen y grows downwards, so a large value lies near the bottom. On a screen 720
            // pixels high the edge must fall below 684.
            Assert.True(edge.Y > 0.95f * world.Input.ScreenHeight, $"in front of {desk} the floor ends at {edge.Y:0} of {world.Input.ScreenHeight} pixels");
        }
    }

    [Fact]
    public void The_controls_hint_shows_until_the_stick_first_moves_and_stays_hidden_after()
    {
        using var world = new TestWorld();
        var stick = world.CreateObject("controls").AddComponent<Joystick>();
        var hint = world.CreateObject("hint");
        hint.AddComponent<ControlsHint>().Set("_joystick", stick);

        world.StepSeconds(1f);
        Assert.True(hint.ActiveSelf);

        // The stick is pushed for a single frame and then released. The hint must still be hidden
        // a second later, which shows that it does not return when the stick goes idle.
        world.Input.ScriptedStick = new Vector2(0f, 1f);
        world.StepFrame();
        world.Input.ScriptedStick = null;
        world.StepSeconds(1f);
        Assert.False(hint.ActiveSelf);
    }

    // The player, the camera that follows it and an account with money enough; each scene adds what it buys.
    private const string Shop = PayingPlayerJson.Objects + """
          {
            "id": "camera",
            "components": [{ "type": "Camera" }, { "type": "CameraFollow", "_target": "@player" }]
          },
        """;

    /// <summary>
    /// A fragment for the end of a scene: it has no comma after it, and the test finds the area as
    /// the last scene root. The building starts inactive, so its becoming active marks the
    /// purchase.
    /// </summary>
    private const string BuildWasher = """
          {
            "id": "build", "template": "BuildArea", "position": [0, 0, -2],
            "components": [{ "type": "BuildArea", "_buildObject": "@build/Building", "_initialPrice": 50 }, { "type": "UniqueId", "_id": { "Value": "5e0c7a11-0000-4000-8000-000000000011" } }],
            "children": [
              {
                "id": "Building", "template": "Washer", "active": false, "position": [6, 0, 4],
                "components": [{ "type": "BuildingAppear", "_effect": "template:BuildEffect" }]
              }
            ]
          }
        """;

    /// <summary>
    /// The desk stands about 8.6 units from the spot where its upgrade is bought, so the place of
    /// the effect tells which of the two it was played on.
    /// </summary>
    private const string UpgradeDesk = """
          {
            "id": "desk", "position": [5, 0, 5],
            "components": [
              { "type": "OrderDesk", "_resourceStorage": "@desk:ResourceStorage" },
              { "type": "ResourceStorage", "_itemType": "SuitDirty", "_itemsQueue": { "_maxItemsCount": 6, "_placePoint": "@desk" } }
            ]
          },
          {
            "id": "upgrade", "template": "DeskUpgrade", "position": [0, 0, -2],
            "components": [
              { "type": "DeskUpdater", "_baseDesk": "@desk:OrderDesk" }, { "type": "DeskUpgradeEffect", "_effectPoint": "@desk" },
              { "type": "UniqueId", "_id": { "Value": "5e0c7a11-0000-4000-8000-000000000012" } }
            ]
          }
        """;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bought_building_bursts_chimes_and_draws_the_camera_over_while_a_restored_one_just_stands(bool restored)
    {
        using var game = TestGame.Start("[" + Shop + BuildWasher + "]");
        var world = game.World;
        var area = game.SceneRoots[^1].GetComponent<BuildArea>()!;
        var building = game.SceneRoots[^1].Transform.Find("Building")!.SceneObject;
        var follow = game.SceneRoots.Single(r => r.Name == "camera").GetComponent<CameraFollow>()!;
        var audio = (RecordingAudioOutput)world.Audio;
        if (restored)
        {
            // Done before the first frame, so the building is already there when the world starts
            // to run.
            area.RestoreBought();
        }
        world.StepFrame();
        if (!restored)
        {
            game.StandIn(area.Transform);
            Assert.True(world.StepUntil(() => building.ActiveInHierarchy, 5f));
            // One more frame after the building appears lets the camera, the burst and the sound
            // respond before they are checked.
            world.StepFrame();
        }

        var announced = !restored;
        Assert.True(building.ActiveInHierarchy);
        Assert.Equal(announced, follow.IsGliding);
        Assert.Equal(announced, world.FindComponents<ParticleEmitter>().Any(e => e.SceneObject.Name == "BuildEffect"));
        Assert.Equal(announced, audio.Events.Any(e => e.ClipName == "build"));
        // Counts the writes to the animator parameter, so a second trigger for the same building
        // would fail as well as a missing one.
        Assert.Equal(announced ? 1 : 0, building.GetComponent<Animator>()!.WriteCount(Animator.StringToHash("CreateSelf")));

        // After four seconds the effect and the glide must be over. The restored building has
        // neither to begin with, so for it this checks that none starts late.
        world.StepSeconds(4f);
        Assert.False(follow.IsGliding);
        Assert.DoesNotContain(world.FindComponents<ParticleEmitter>(), e => e.SceneObject.Name == "BuildEffect");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_desk_level_bought_plays_its_effect_on_the_desk_while_a_desk_restored_at_its_last_level_plays_none(bool restored)
    {
        using var game = TestGame.Start("[" + Shop + UpgradeDesk + "]");
        var world = game.World;
        var upgrade = game.SceneRoots.Single(r => r.Name == "upgrade");
        var updater = upgrade.GetComponent<DeskUpdater>()!;
        var audio = (RecordingAudioOutput)world.Audio;
        if (restored)
        {
            // Levels are counted from zero, so the last one is UpdatesCount - 1.
            updater.RestoreSaved(updater.UpdatesCount - 1, 0);
        }
        world.StepFrame();
        if (!restored)
        {
            game.StandIn(upgrade.Transform);
            Assert.True(world.StepUntil(() => updater.CurrentUpdateIndex == 2, 5f));
        }
        world.StepFrame();

        var effects = world.FindComponents<ParticleEmitter>().Where(e => e.SceneObject.Name == "UpgradeEffect").ToList();
        // Exactly one effect must exist, so playing it twice fails just as playing none does.
        Assert.Equal(restored ? 0 : 1, effects.Count);
        Assert.Equal(!restored, audio.Events.Any(e => e.ClipName == "upgrade"));
        if (!restored)
        {
            // The height is set to zero before measuring, so only the distance across the floor
            // counts and the effect may play above the desk.
            Assert.True(Vector3.Distance(new Vector3(5f, 0f, 5f), effects[0].Transform.Position with { Y = 0f }) < 0.5f, "the effect plays on the desk");
        }
    }
}
