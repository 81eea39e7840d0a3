/*
 * Starts the shipped shop, steps it, and measures where its world labels land in pixels. The tests
 * share one path: set up a game, move the player or change the screen size, step so that the world
 * catches up, then collect the visible labels with Drawn and pass them to the Assert helpers.
 * AssertApart includes the screen-edge check, so callers need only one of the two. A late shop
 * takes two games on one store: the first buys everything and saves, the second loads that save.
 * Visuals.IsOnScreen is set before the first step in each game whose labels are measured.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Ui;

/// <summary>The shipped shop's world labels as the screen shows them: none covers another or the HUD, and none is cut off.</summary>
public class ShippedLabelsTests
{
    /// <summary>Two labels may touch by this much, in pixels, before they count as covering each other.</summary>
    private const float MarginPixels = 2f;

    /// <summary>About the pace of a player with a few speed levels.</summary>
    private const float WalkUnitsPerSecond = 4f;

    // Where the player stands in the late shop: the start, at each desk and machine, and on a storage.
    private static readonly Vector3[] LateSpots =
    [
        new(1.4f, 0f, -1.25f), new(5.5f, 0f, -2.0f), new(7.2f, 0f, 2.6f), new(1.4f, 0f, 2.6f),
        new(-5.5f, 0f, -2.0f), new(-6.9f, 0f, 2.4f), new(-9.5f, 0f, 1.0f), new(9.0f, 0f, -3.0f),
    ];

    /// <summary>
    /// Both sizes are 16:9, so the cases differ in pixel count and UI scale but not in the shape of
    /// the view.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void At_a_new_game_few_price_tags_show_each_area_keeps_its_stack_and_no_label_covers_another_the_hud_or_the_screen_edge(int width, int height)
    {
        using var game = TestGame.StartShipped();
        var world = game.World;
        world.Visuals.IsOnScreen = true;
        world.Input.ScreenWidth = width;
        world.Input.ScreenHeight = height;
        world.Ui.Scale = UiScale.For(width, height, largerText: false);
        world.StepSeconds(1f);

        var shown = Drawn(world);
        AssertApart(world, shown);
        AssertEachAreaKeepsItsStack(world);
        var prices = shown.Where(l => l.Label.SceneObject.Name == "Price").ToList();
        // Both ends of the range are allowed. The lower one matters as much as the upper: a shop
        // that hid its price tags altogether would pass the overlap checks.
        Assert.InRange(prices.Count, 1, 5);
    }

    [Fact]
    public void In_the_late_shop_no_label_covers_another_or_the_hud_wherever_the_player_stands()
    {
        using var game = StartOnScreen(everythingBought: true);
        var world = game.World;
        var player = GameManager.Instance!.Player!.Transform;

        foreach (var spot in LateSpots)
        {
            player.Position = spot;
            // The player is put on the spot in one jump, so the world gets a second and a half to
            // follow before the labels are measured.
            world.StepSeconds(1.5f);
            var shown = Drawn(world);
            // Guards the check below, which would pass on an empty or nearly empty list without
            // having compared anything.
            Assert.True(shown.Count >= 8, $"at {spot} only {shown.Count} labels show");
            AssertApart(world, shown, $"at {spot}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void While_the_player_walks_round_the_shop_no_label_is_drawn_cut_off_by_the_screens_edge(bool everythingBought)
    {
        using var game = StartOnScreen(everythingBought);
        var world = game.World;
        var player = GameManager.Instance!.Player!.Transform;

        // Labels leave the screen and come back at both side walls and along the back.
        Vector3[] round = [new(1.4f, 0f, -1.25f), new(-11f, 0f, -1.25f), new(-11f, 0f, 6f), new(11f, 0f, 6f), new(11f, 0f, -4f), new(1.4f, 0f, -1.25f)];
        for (var leg = 1; leg < round.Length; leg++)
        {
            // Turns the length of a leg into whole frames at walking pace. The first leg runs from
            // x 1.4 to x -11, which is 12.4 units, or 3.1 seconds at 4 units a second.
            var frames = (int)(Vector3.Distance(round[leg - 1], round[leg]) / WalkUnitsPerSecond / FixedStep.FrameSeconds);
            for (var frame = 1; frame <= frames; frame++)
            {
                // The cast keeps this from being an integer division, which would hold the player
                // at the start of the leg until its last frame. At that frame the fraction is 1,
                // so the leg ends exactly on its corner.
                player.Position = Vector3.Lerp(round[leg - 1], round[leg], frame / (float)frames);
                world.StepFrame();
                AssertOnScreen(world, Drawn(world), $"on the way to {round[leg]}, frame {frame}");
            }
        }
    }

    [Fact]
    public void A_player_with_a_full_stack_on_a_storage_reads_both_the_stack_label_and_the_storage_count()
    {
        using var game = TestGame.StartShipped();
        var world = game.World;
        world.Visuals.IsOnScreen = true;
        world.StepFrame();
        var player = GameManager.Instance!.Player!;
        var carrier = player.GetComponent<PlayerCarrier>()!;
        var desk = game.Find("line/Order desk/Storage").GetComponent<ResourceStorage>()!;
        var dirty = game.Library.Templates["SuitDirty"];
        // Fills the desk to its own limit, so that the player standing there can pick up enough
        // suits to have no free space.
        for (var i = 0; i < desk.MaxItemsCount; i++)
        {
            desk.PutItem(world.Instantiate(dirty).GetComponent<Item>()!);
        }
        player.Transform.Position = game.Find("line/Order desk/giveArea").Transform.Position;
        // A false result means the stack was still not full after 10 seconds of stepping, and the
        // label checks below would then say nothing about a full stack.
        Assert.True(world.StepUntil(() => !carrier.HasFreeSpace, 10f));
        world.StepSeconds(1f);

        var shown = Drawn(world);
        AssertApart(world, shown);
        Assert.Contains(shown, l => l.Label.SceneObject.Name == "MaxLabel");
        // The name alone could match the count of another storage, so the label must also sit
        // somewhere under the desk that owns this one.
        Assert.Contains(shown, l => l.Label.SceneObject.Name == "count" && l.Label.Transform.IsChildOf(desk.SceneObject.Parent!.Transform));
    }

    /// <summary>Every label drawn this frame, with the room its text takes on screen.</summary>
    private static List<(TextLabel Label, PixelRect Rect)> Drawn(World world)
    {
        // The view is built from the camera as it stands now, so the result holds only for the
        // current frame and must be fetched again after a step.
        var view = CameraView.Of(world.Visuals.MainCamera!, world.Input.ScreenWidth, world.Input.ScreenHeight);
        var drawn = new List<(TextLabel, PixelRect)>();
        foreach (var label in world.Visuals.WorldLabels)
        {
            if (label.TryPlace(view, out var centre, out _, out var size, out var alpha) && alpha > LabelLayout.MinVisibleAlpha)
            {
                var extent = TextExtent.Of(label.Text, size);
                // TryPlace gives the middle of the text, while a PixelRect starts at its top left
                // corner. A centre of (100, 50) with an extent of 40 by 10 becomes a rectangle at
                // (80, 45).
                drawn.Add((label, new PixelRect(centre.X - extent.X / 2f, centre.Y - extent.Y / 2f, extent.X, extent.Y)));
            }
        }
        return drawn;
    }

    private static void AssertApart(World world, List<(TextLabel Label, PixelRect Rect)> shown, string where = "")
    {
        var (width, height) = (world.Input.ScreenWidth, world.Input.ScreenHeight);
        // Takes the rectangles that have no Panel of their own and carry an enabled UiPanel, so a
        // hidden HUD panel does not count as covered.
        var hud = world.Ui.DrawOrder.Where(r => r.Panel is null && r.GetComponent<UiPanel>() is { IsActiveAndEnabled: true }).Select(r => r.ScreenRect(width, height)).ToList();
        AssertOnScreen(world, shown, where);
        foreach (var (_, rect) in shown)
        {
            Assert.DoesNotContain(hud, panel => Overlap(rect, panel));
        }
        for (var i = 0; i < shown.Count; i++)
        {
            // Starting after i compares each pair once and keeps a label from being tested against
            // itself.
            for (var j = i + 1; j < shown.Count; j++)
            {
                Assert.False(Overlap(shown[i].Rect, shown[j].Rect), $"{Name(shown[i].Label)} covers {Name(shown[j].Label)} {where}");
            }
        }
    }

    private static void AssertOnScreen(World world, List<(TextLabel Label, PixelRect Rect)> shown, string where)
    {
        var (width, height) = (world.Input.ScreenWidth, world.Input.ScreenHeight);
        foreach (var (label, rect) in shown)
        {
            // No margin applies here: on a 1280 pixel screen a right edge at 1280 passes and one
            // at 1280.5 fails.
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.Right <= width && rect.Bottom <= height, $"{Name(label)} is cut off by the screen's edge {where}");
        }
    }

    /// <summary>A paying area's name, level and price are stacked as one: they must not be drawn further apart than they stand.</summary>
    private static void AssertEachAreaKeepsItsStack(World world)
    {
        var view = CameraView.Of(world.Visuals.MainCamera!, world.Input.ScreenWidth, world.Input.ScreenHeight);
        var labels = new List<TextLabel>();
        foreach (var item in world.FindComponents<ShopItem>())
        {
            labels.Clear();
            item.SceneObject.GetComponentsInChildren(labels, includeInactive: false);
            var stood = new List<float>();
            var drawn = new List<float>();
            foreach (var label in labels)
            {
                // Compares where a label is drawn with where it stands in the world. A label is
                // counted only when both positions are known, so the two lists cover the same
                // labels.
                if (label.TryPlace(view, out var at, out _, out _, out var alpha) && alpha > LabelLayout.MinVisibleAlpha && label.TryProject(view, out var stands, out _, out _))
                {
                    drawn.Add(at.Y);
                    stood.Add(stands.Y);
                }
            }
            // A single label has no spread to compare, and Max and Min would throw on an empty
            // list.
            if (drawn.Count > 1)
            {
                // Labels that stand 60 pixels apart from top to bottom may be drawn at most 62
                // apart. Being drawn closer together is accepted.
                Assert.True(drawn.Max() - drawn.Min() <= stood.Max() - stood.Min() + MarginPixels,
                    $"{item.Title}'s labels are drawn {drawn.Max() - drawn.Min():0} px apart, though they stand {stood.Max() - stood.Min():0} px apart");
            }
        }
    }

    /// <summary>
    /// The shared width and the shared height must both exceed the margin. Rectangles spanning 0 to
    /// 10 and 8 to 20 across share exactly 2 pixels, so they do not count as overlapping.
    /// </summary>
    private static bool Overlap(PixelRect a, PixelRect b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X) > MarginPixels && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y) > MarginPixels;

    private static string Name(TextLabel label) => $"\"{label.Text}\" ({label.SceneObject.Path})";

    /// <summary>The shipped shop on the screen a second in, at a new game or with everything bought.</summary>
    private static TessaroGame StartOnScreen(bool everythingBought)
    {
        // An empty store gives a new game, so the flag only decides whether a late save is written
        // into it first.
        var store = new MemoryKeyValueStore();
        if (everythingBought)
        {
            SaveEverythingBought(store);
        }
        var game = TestGame.StartShipped(store);
        game.World.Visuals.IsOnScreen = true;
        game.World.StepSeconds(1f);
        return game;
    }

    /// <summary>Saves the shop with every purchase bought and every table at its end, as a late game is saved.</summary>
    private static void SaveEverythingBought(IKeyValueStore store)
    {
        using var game = TestGame.StartShipped(store);
        foreach (var buyable in game.World.FindComponents<IBuyable>(includeInactive: true))
        {
            buyable.IsSaveLoaded = true;
            // int.MaxValue lies beyond the end of any table, so the loop need not know how many
            // levels a purchase has.
            buyable.SetUpgrade(int.MaxValue);
            buyable.Buy();
        }
        TutorialDataSaver.Save(store, completed: true);
        // Pausing the app comes last so that the save holds all of the purchases. The game is then
        // disposed as the method returns, before the caller starts another on the same store.
        game.World.SetAppPaused(true);
    }
}
