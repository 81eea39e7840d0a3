/*
 * Takes one PauseMenu through a whole visit on a 1280×720 screen, with a HUD button underneath
 * that clicks must not reach while the menu is open. Clicks go to the centre of a button found by
 * its label, and the menu keeps what was asked until TakeRequest collects it. The steps build on
 * one another: each page has to be showing before its buttons can be found, and the requests are
 * compared at the end in the order they were taken.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Desktop.Tests.Shell;

public class PauseMenuTests
{
    private const int Width = 1280;
    private const int Height = 720;

    private static Vector2 Centre(UiButton button) => button.Rect!.ScreenRect(Width, Height).Center;

    /// <summary>
    /// Single throws when no button or more than one has the label, so finding a button also checks
    /// that the page shows it exactly once.
    /// </summary>
    private static UiButton Button(World world, string label) =>
        world.Ui.Buttons.Single(b => b.Label == label);

    [Fact]
    public void The_menu_covers_the_hud_and_its_buttons_ask_for_what_they_say()
    {
        using var world = new TestWorld();
        var menu = new PauseMenu(world, new GameSettings(), "tessaro.log");
        var hud = world.CreateTemplate("hud");
        hud.AddComponent(new UiRect { Size = new Vector2(Width, Height), Layer = 5 });
        var hudButton = hud.AddComponent(new UiButton { Label = "Shop" });
        world.BringToLife(hud);

        // Opened after the HUD was shown, and then the HUD shown again: the menu stays on top.
        menu.Open();
        hud.SetActive(false);
        hud.SetActive(true);
        Assert.True(menu.IsOpen);
        Assert.Same(hudButton.Rect, world.Ui.DrawOrder[0]);
        // Beside the panel the shade still keeps the click from the HUD.
        Assert.False(world.Ui.Click(new Vector2(40f, 40f), Width, Height));

        var asked = new List<MenuRequest>();
        foreach (var label in new[] { "Resume", "Reset progress" })
        {
            Assert.True(world.Ui.Click(Centre(Button(world, label)), Width, Height));
            // Taking the request also clears it, which is why a further take at the end gives
            // None.
            asked.Add(menu.TakeRequest());
        }
        // The settings page: its text size button changes the settings the menu holds.
        Assert.True(world.Ui.Click(Centre(Button(world, "Settings")), Width, Height));
        // The button is labelled with the current text size, so it reads "Normal" before this
        // click and "Larger" after it.
        Assert.True(world.Ui.Click(Centre(Button(world, "Normal")), Width, Height));
        asked.Add(menu.TakeRequest());
        Assert.True(menu.Settings.LargerText);
        Assert.Contains(world.Ui.Buttons, b => b.Label == "Larger");
        // Clicking "Reset progress" only produced a request and left the page as it was; this call
        // brings up the page with the "Reset" button.
        menu.AskToConfirmReset();
        Assert.DoesNotContain(world.Ui.Buttons, b => b.Label == "Quit");
        Assert.True(world.Ui.Click(Centre(Button(world, "Reset")), Width, Height));
        asked.Add(menu.TakeRequest());

        Assert.Equal(new[] { MenuRequest.Resume, MenuRequest.AskReset, MenuRequest.SettingsChanged, MenuRequest.ConfirmReset }, asked);
        Assert.Equal(MenuRequest.None, menu.TakeRequest());

        menu.Close();
        Assert.False(menu.IsOpen);
        Assert.Same(hudButton, world.Ui.HitTest(new Vector2(40f, 40f), Width, Height));
    }
}
