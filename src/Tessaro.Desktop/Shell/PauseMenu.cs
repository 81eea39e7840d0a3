using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>
/// The Esc menu, built from the runtime's UI model in the world it controls, on a layer above
/// anything a scene shows: resume, sound on or off, reset progress (after a confirmation), quit.
/// A shade over the whole screen dims the shop and keeps clicks from the HUD under it. Its
/// buttons only record what was asked; the window acts on it between frames.
/// </summary>
internal sealed class PauseMenu
{
    public const int Layer = 1000;

    // Larger than any screen, so the shade covers every window size.
    private static readonly Vector2 ShadeSize = new(16384f, 16384f);
    private static readonly Tessaro.Runtime.Color ShadeColour = new(0.1f, 0.07f, 0.05f, 0.35f);
    private static readonly Tessaro.Runtime.Color PanelColour = new(0.17f, 0.12f, 0.1f, 0.92f);
    private static readonly Tessaro.Runtime.Color ButtonColour = new(0.25f, 0.65f, 0.64f);
    private static readonly Tessaro.Runtime.Color DangerColour = new(0.85f, 0.36f, 0.25f);

    private readonly SceneObject _shade;
    private readonly SceneObject _menu;
    private readonly SceneObject _confirm;
    private readonly UiButton _sound;

    public PauseMenu(World world, bool soundOn)
    {
        _shade = world.CreateTemplate("pause menu");
        _shade.SetActive(false);
        _shade.AddComponent(new UiRect { Size = ShadeSize, Layer = Layer });
        _shade.AddComponent(new UiPanel { Color = ShadeColour, Modal = true });

        _menu = Panel(_shade, "menu", new Vector2(380f, 400f));
        Text(_menu, "title", "Paused", 40f, 60f);
        Button(_menu, "resume", "Resume", 130f, ButtonColour, () => Requested = MenuRequest.Resume, cancel: true);
        _sound = Button(_menu, "sound", "", 200f, ButtonColour, () => Requested = MenuRequest.ToggleSound);
        Button(_menu, "reset", "Reset progress", 270f, DangerColour, () => Requested = MenuRequest.AskReset);
        Button(_menu, "quit", "Quit", 340f, ButtonColour, () => Requested = MenuRequest.Quit);
        ShowSound(soundOn);

        _confirm = Panel(_shade, "reset confirmation", new Vector2(460f, 250f));
        Text(_confirm, "question", "Reset all progress?", 34f, 55f);
        Text(_confirm, "warning", "Money, upgrades and the tutorial start over.", 20f, 100f);
        Button(_confirm, "confirm", "Reset", 160f, DangerColour, () => Requested = MenuRequest.ConfirmReset, -105f);
        Button(_confirm, "cancel", "Cancel", 160f, ButtonColour, () => Requested = MenuRequest.CancelReset, 105f, cancel: true);

        world.BringToLife(_shade);
    }

    public bool IsOpen => _shade.ActiveSelf;

    /// <summary>What the last click asked for, until <see cref="TakeRequest"/> takes it.</summary>
    public MenuRequest Requested { get; private set; }

    public MenuRequest TakeRequest()
    {
        var request = Requested;
        Requested = MenuRequest.None;
        return request;
    }

    public void Open() => Show(_menu);

    public void AskToConfirmReset() => Show(_confirm);

    public void Close() => _shade.SetActive(false);

    public void ShowSound(bool on) => _sound.Label = on ? "Sound: on" : "Sound: off";

    /// <summary>The sound button, which the smoke run clicks the way a player does.</summary>
    public UiButton SoundButton => _sound;

    private void Show(SceneObject panel)
    {
        _shade.SetActive(true);
        _menu.SetActive(panel == _menu);
        _confirm.SetActive(panel == _confirm);
    }

    private static SceneObject Panel(SceneObject shade, string name, Vector2 size)
    {
        var panel = shade.CreateChild(name);
        panel.SetActive(false);
        panel.AddComponent(new UiRect { Size = size });
        panel.AddComponent(new UiPanel { Color = PanelColour });
        return panel;
    }

    private static void Text(SceneObject panel, string name, string text, float size, float top)
    {
        var o = panel.CreateChild(name);
        o.AddComponent(new UiRect
        {
            Anchor = Anchor.Top,
            Size = new Vector2(panel.GetComponent<UiRect>()!.Size.X, size * 1.3f),
            Offset = new Vector2(0f, top - size * 0.65f),
        });
        o.AddComponent(new TextLabel { ScreenSpace = true, Text = text, FontSize = size });
    }

    private static UiButton Button(SceneObject panel, string name, string label, float top, Tessaro.Runtime.Color colour, Action onClick, float across = 0f, bool cancel = false)
    {
        var o = panel.CreateChild(name);
        o.AddComponent(new UiRect
        {
            Anchor = Anchor.Top,
            Size = new Vector2(across == 0f ? 300f : 190f, 54f),
            Offset = new Vector2(across, top - 27f),
        });
        var button = o.AddComponent(new UiButton { Color = colour, FontSize = 28f, Label = label, Cancel = cancel });
        button.OnClick += onClick;
        return button;
    }
}
