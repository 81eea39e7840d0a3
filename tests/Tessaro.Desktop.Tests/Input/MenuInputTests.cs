/*
 * Drives menus with device frames passed to UiInput, so that focus, purchases and requests come
 * about through key presses and not through direct calls. Press turns one key into two frames, and
 * the tests then read the outcome from the world's UI, the game's controllers or the PauseMenu.
 * The first test uses the shipped shop with its singletons, the second a bare TestWorld with only
 * a pause menu.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Desktop.Tests.Input;

/// <summary>The shipped upgrade menu and the pause menu driven through the input layer, as a gamepad or keyboard player would.</summary>
public class MenuInputTests
{
    private const int Width = 1920;
    private const int Height = 1080;

    /// <summary>
    /// Feeds the key down for one frame and released for the next, so that pressing the same key
    /// again counts as a new press. The answer is that of the first frame: true when the key asks
    /// for the pause menu, false when an open menu has used it.
    /// </summary>
    private static bool Press(UiInput input, World world, Key key)
    {
        var asked = input.Feed(world, new DeviceFrame(Width, Height, DeviceFrame.Keys(key), 0, default, false, false, default), 1f / 60f);
        input.Feed(world, new DeviceFrame(Width, Height, 0, 0, default, false, false, default), 1f / 60f);
        return asked;
    }

    [Fact]
    public void The_gamepad_buys_in_the_upgrade_menu_and_b_closes_it_giving_the_controls_back()
    {
        using var game = ShippedShop.Start();
        var world = game.World;
        // The scale is set for the same screen size that Press reports, and a frame is stepped
        // before the menu opens.
        world.Ui.Scale = UiScale.For(Width, Height, largerText: false);
        world.StepFrame();
        MoneyController.Instance!.AddMoney(500);
        UpgradeMenuController.Instance!.Open();
        var input = new UiInput();
        var player = GameManager.Instance!.Player!;

        // The close button comes first; down leads to a purchase, A buys it.
        Assert.Equal("Close", world.Ui.Focused!.SceneObject.Name);
        Press(input, world, Key.PadDown);
        // The focused button sits inside its upgrade's row, so the parent's name tells which
        // upgrade was chosen.
        var chosen = world.Ui.Focused!.SceneObject.Transform.Parent!.SceneObject.Name;
        Press(input, world, Key.PadA);
        // The purchase takes 100 of the 500 added.
        Assert.Equal(400, MoneyController.Instance.Amount);
        Assert.Equal((RumbleOnEnable.DefaultStrength, RumbleOnEnable.DefaultSeconds), world.Input.TakeRumble());
        // Either upgrade will do, so the test does not depend on which row comes first.
        Assert.True(chosen == "Speed"
            ? player.GetComponent<PlayerController>()!.Speed == UpgradeMenuController.SPEED
            : player.GetComponent<PlayerCarrier>()!.MaxItemsCount == UpgradeMenuController.CAPACITY, chosen);

        Assert.False(Press(input, world, Key.PadB));
        Assert.Null(world.Ui.Modal);
        Assert.True(world.FindComponents<Joystick>()[0].IsActiveAndEnabled);
    }

    [Fact]
    public void The_keyboard_opens_the_pause_menu_turns_a_volume_down_in_the_settings_and_esc_backs_out_then_resumes()
    {
        using var world = new TestWorld();
        var menu = new PauseMenu(world, new GameSettings(), "tessaro.log");
        var input = new UiInput();

        // Feed only reports the wish to pause; opening the menu is left to the caller.
        Assert.True(Press(input, world, Key.Escape));
        menu.Open();
        Press(input, world, Key.Down);
        Press(input, world, Key.Enter);
        Assert.Equal(MenuRequest.None, menu.TakeRequest());
        // The settings page opens on the music slider; down is the effects slider, left takes a step off it.
        Press(input, world, Key.Down);
        Press(input, world, Key.Left);
        Assert.Equal(MenuRequest.SettingsChanged, menu.TakeRequest());
        Assert.Equal(0.9f, menu.Settings.EffectsVolume, 3);

        Assert.False(Press(input, world, Key.Escape));
        // The change was taken above and is not told twice, and leaving the settings page makes no
        // request of its own. It takes a second press, on the main page, to resume.
        Assert.Equal(MenuRequest.None, menu.TakeRequest());
        Assert.Equal("resume", world.Ui.Focused!.SceneObject.Name);
        Assert.False(Press(input, world, Key.PadB));
        Assert.Equal(MenuRequest.Resume, menu.TakeRequest());
    }
}
