/*
 * Feeds made-up device frames to UiInput and checks what becomes of them: focus moves, a click, a
 * slider change, a request for the pause menu or input for the world. Menu builds the scene most
 * tests share and collects clicks by button name. Its Feed sends one frame of 1/60 second and
 * returns whether the pause menu was asked for; Press is a Feed with a key held and another with
 * nothing. UiInput compares successive frames, so the order of feeds matters and a key has to be
 * let go before it can count as pressed again.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Runtime.Tests.Ui;

/// <summary>The keyboard, gamepad and pointer reaching menus through the input layer, frame by frame, with the world never stepped (a paused game).</summary>
public class UiInputTests
{
    private const int Width = 1280;
    private const int Height = 720;
    private const float Frame = 1f / 60f;

    /// <summary>A modal menu: a column of two buttons, a slider under them, and a cancel button.</summary>
    private sealed class Menu
    {
        public readonly TestWorld World = new();
        public readonly UiInput Input = new();
        public readonly List<string> Clicks = new();
        public readonly UiSlider Slider;

        public Menu()
        {
            var panel = World.CreateObject("menu");
            panel.AddComponent(new UiRect { Size = new Vector2(400f, 500f) });
            // Modal is what gives the menu keyboard focus; the test with a plain panel ends with
            // nothing focused.
            panel.AddComponent(new UiPanel { Modal = true });
            Button(panel, "play", 40f);
            Button(panel, "options", 120f);
            var slider = panel.CreateChild("volume");
            slider.AddComponent(new UiRect { Anchor = Anchor.Top, Size = new Vector2(300f, 40f), Offset = new Vector2(0f, 200f) });
            Slider = slider.AddComponent(new UiSlider { Value = 0.5f });
            // The tops of 40, 120, 200 and 300 set the order from top to bottom that the focus
            // tests rely on: play, options, volume, back.
            Button(panel, "back", 300f, cancel: true);
        }

        private void Button(SceneObject panel, string name, float top, bool cancel = false)
        {
            var o = panel.CreateChild(name);
            o.AddComponent(new UiRect { Anchor = Anchor.Top, Size = new Vector2(300f, 54f), Offset = new Vector2(0f, top) });
            o.AddComponent(new UiButton { Label = name, Cancel = cancel }).OnClick += () => Clicks.Add(name);
        }

        public string? Focused => World.Ui.Focused?.SceneObject.Name;

        /// <summary>
        /// Found by name among the shown rectangles; an unknown or hidden name makes First throw.
        /// </summary>
        public Vector2 Centre(string name) => World.Ui.Rects.First(r => r.SceneObject.Name == name).ScreenRect(Width, Height).Center;

        /// <summary>One frame of the devices; keys held are given, and so are keys tapped within the frame.</summary>
        public bool Feed(ulong held = 0, ulong tapped = 0, Vector2 pointer = default, bool down = false, bool pressed = false, Vector2 stick = default) =>
            Input.Feed(World, new DeviceFrame(Width, Height, held, tapped, pointer, down, pressed, stick), Frame);

        /// <summary>A key pressed for one frame and let go in the next.</summary>
        public bool Press(Key key)
        {
            // The answer is taken from the frame in which the key goes down. The empty frame after
            // it releases the key, so that the next Press is a new one.
            var asked = Feed(held: DeviceFrame.Keys(key));
            Feed();
            return asked;
        }
    }

    [Theory]
    [InlineData(Key.Down, Key.Enter)]
    [InlineData(Key.S, Key.Space)]
    [InlineData(Key.PadDown, Key.PadA)]
    public void Down_then_use_clicks_the_second_button_by_keyboard_or_gamepad(Key down, Key use)
    {
        var menu = new Menu();
        // The first button has the focus before any input was fed.
        Assert.Equal("play", menu.Focused);

        menu.Press(down);
        menu.Press(use);

        Assert.Equal("options", menu.Focused);
        Assert.Equal(new[] { "options" }, menu.Clicks);
    }

    [Fact]
    public void The_stick_moves_through_the_menu_and_repeats_while_held_and_tab_goes_round()
    {
        var menu = new Menu();

        // Pushed down and held: one move at once, the next after the repeat delay.
        menu.Feed(stick: new Vector2(0f, 0.9f));
        Assert.Equal("options", menu.Focused);
        // Twenty more frames make a third of a second since the first move, still within the
        // repeat delay. Ten more reach half a second, by which time exactly one repeat must have
        // come.
        for (var i = 0; i < 20; i++)
        {
            menu.Feed(stick: new Vector2(0f, 0.9f));
        }
        Assert.Equal("options", menu.Focused);
        for (var i = 0; i < 10; i++)
        {
            menu.Feed(stick: new Vector2(0f, 0.9f));
        }
        Assert.Equal("volume", menu.Focused);
        // Lets the stick return to rest, so that it adds no further moves to the Tab presses.
        menu.Feed();

        menu.Press(Key.Tab);
        Assert.Equal("back", menu.Focused);
        // Tab past the last control wraps to the first, and Shift with Tab wraps back the other
        // way.
        menu.Press(Key.Tab);
        Assert.Equal("play", menu.Focused);
        menu.Feed(held: DeviceFrame.Keys(Key.Shift, Key.Tab));
        Assert.Equal("back", menu.Focused);
        Assert.Empty(menu.Clicks);
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_by_steps_and_stop_at_its_ends()
    {
        var menu = new Menu();
        var seen = new List<float>();
        menu.Slider.OnChanged += seen.Add;
        menu.Press(Key.Down);
        menu.Press(Key.Down);
        Assert.Equal("volume", menu.Focused);

        menu.Press(Key.Right);
        menu.Press(Key.PadRight);
        menu.Press(Key.Left);
        // From 0.6 four presses reach 1. The other four change nothing and must raise no
        // OnChanged, which is why only seven values are seen.
        for (var i = 0; i < 8; i++)
        {
            menu.Press(Key.Right);
        }

        Assert.Equal(1f, menu.Slider.Value, 5);
        // Rounded because repeated float steps need not land exactly on tenths.
        Assert.Equal(new[] { 0.6f, 0.7f, 0.6f, 0.7f, 0.8f, 0.9f, 1f }, seen.Select(v => MathF.Round(v, 3)));
        Assert.Equal("volume", menu.Focused);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.PadB)]
    public void Esc_or_b_presses_the_menus_cancel_button_and_start_asks_for_the_pause_menu(Key back)
    {
        var menu = new Menu();

        // False means the menu used the key for its cancel button, so no pause menu is asked for.
        Assert.False(menu.Press(back));
        Assert.Equal(new[] { "back" }, menu.Clicks);
        // The menu is still open here, as its back button only records the click, and Start asks
        // for the pause menu all the same.
        Assert.True(menu.Press(Key.PadStart));
    }

    [Fact]
    public void Without_a_menu_esc_asks_for_the_pause_menu_and_arrows_move_nothing()
    {
        var world = new TestWorld();
        var input = new UiInput();
        var hud = world.CreateObject("hud");
        hud.AddComponent(new UiRect());
        hud.AddComponent(new UiPanel());
        var clicked = 0;
        hud.CreateChild("button").AddComponent(new UiRect()).SceneObject.AddComponent(new UiButton()).OnClick += () => clicked++;

        // All three keys go down in one frame: Escape must be reported, while Enter and Down find
        // no focus to act on.
        var frame = new DeviceFrame(Width, Height, DeviceFrame.Keys(Key.Escape, Key.Enter, Key.Down), 0, default, false, false, default);

        Assert.True(input.Feed(world, frame, Frame));
        Assert.Null(world.Ui.Focused);
        Assert.Equal(0, clicked);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_clicks_the_button_and_never_reaches_the_world()
    {
        var menu = new Menu();

        // Pressed without down describes a press that was already over when the frame was sampled.
        // Looking only at the held state would miss it.
        menu.Feed(pointer: menu.Centre("options"), down: false, pressed: true);
        menu.Feed(pointer: menu.Centre("options"));

        Assert.Equal(new[] { "options" }, menu.Clicks);
        // The UI took the press, so the world's input must show no trace of it, in the flag or in
        // the count.
        Assert.False(menu.World.Input.PointerPressedThisFrame);
        Assert.Equal(0, menu.World.Input.PointerPressCount);
    }

    [Fact]
    public void A_quick_tap_beside_the_ui_reaches_the_world_as_a_press_and_its_release()
    {
        var world = new TestWorld();
        var input = new UiInput();

        // No UI exists in this world, so the tap goes through. Press and release are both flagged
        // in the one frame, and the pointer does not count as held.
        input.Feed(world, new DeviceFrame(Width, Height, 0, 0, new Vector2(50f, 50f), false, true, default), Frame);

        Assert.True(world.Input.PointerPressedThisFrame);
        Assert.True(world.Input.PointerReleasedThisFrame);
        Assert.False(world.Input.IsPointerDown);
        Assert.Equal(1, world.Input.PointerPressCount);
    }

    [Fact]
    public void Dragging_along_a_slider_sets_its_value_and_the_stick_under_it_does_not_steer()
    {
        var menu = new Menu();
        var track = menu.World.Ui.Rects.First(r => r.SceneObject.Name == "volume").ScreenRect(Width, Height);

        // The track is 300 wide and centred on 1280, so it starts at 490 and a quarter along is
        // 565.
        menu.Feed(pointer: new Vector2(track.X + track.Width * 0.25f, track.Center.Y), down: true);
        Assert.Equal(0.25f, menu.Slider.Value, 3);
        // Dragged beyond the end, the value stops at 1, and the world never saw the pointer down.
        menu.Feed(pointer: new Vector2(track.Right + 200f, track.Center.Y), down: true);
        Assert.Equal(1f, menu.Slider.Value, 3);
        Assert.False(menu.World.Input.IsPointerDown);

        // Releasing at the left end must not set the value, which would drop to 0 if the slider
        // still followed the pointer.
        menu.Feed(pointer: new Vector2(track.X, track.Center.Y));
        // A new press 300 below the track starts off the slider, so it must not resume the earlier
        // drag, though its x would mean 0.
        menu.Feed(pointer: new Vector2(track.X, track.Center.Y + 300f), down: true);
        Assert.Equal(1f, menu.Slider.Value, 3);
    }
}
