/*
 * Builds the whole menu once, switched off, as one tree: a shade with four sibling pages under it.
 * From then on, opening, closing and changing page only switch objects on and off. A click either
 * shows another page directly or leaves a value in `Requested`, which the window collects with
 * `TakeRequest` and answers by calling `Close`, `AskToConfirmReset` and the like. Controls on the
 * settings page replace `Settings` with a changed copy, refresh the labels and then record
 * `SettingsChanged`.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>
/// The Esc menu, built from the runtime's UI model in the world it controls, on a layer above
/// anything a scene shows, in pages: the main one (resume, settings, controls, reset progress,
/// quit), the settings (the two volumes, fullscreen, frame cap, text size, pause in the
/// background, and where the log file is), the controls, and the confirmation of a reset. A
/// shade over the whole screen dims the shop and keeps clicks from the HUD under it; it is modal,
/// so the keyboard and gamepad move through the page shown, and each page's cancel button (resume,
/// back, cancel) answers Esc and B. Its buttons only record what was asked; the window acts on it
/// between frames.
/// </summary>
internal sealed class PauseMenu
{
    /// <summary>
    /// Set on the shade's rectangle only; the pages are its children and give no layer of their
    /// own.
    /// </summary>
    public const int Layer = 1000;

    // Larger than any screen, so the shade covers every window size.
    private static readonly Vector2 ShadeSize = new(16384f, 16384f);
    private static readonly Tessaro.Runtime.Color ShadeColour = new(0.1f, 0.07f, 0.05f, 0.35f);
    private static readonly Tessaro.Runtime.Color PanelColour = new(0.17f, 0.12f, 0.1f, 0.92f);
    private static readonly Tessaro.Runtime.Color ButtonColour = new(0.25f, 0.65f, 0.64f);
    /// <summary>
    /// Sets the buttons that switch a value apart from those that lead somewhere or act.
    /// </summary>
    private static readonly Tessaro.Runtime.Color ChoiceColour = new(0.36f, 0.42f, 0.5f);
    private static readonly Tessaro.Runtime.Color DangerColour = new(0.85f, 0.36f, 0.25f);
    private static readonly Tessaro.Runtime.Color HeadingColour = new(1f, 0.78f, 0.24f);
    private static readonly Tessaro.Runtime.Color NoteColour = new(0.85f, 0.8f, 0.74f);

    /// <summary>Every action, by keyboard and mouse and by gamepad, as the controls page lists them.</summary>
    public static readonly (string Action, string Keyboard, string Gamepad)[] Controls =
    {
        ("Walk", "Drag anywhere, WASD or arrows", "Left stick"),
        ("Menu", "Esc", "Start"),
        ("Move in a menu", "Arrows or Tab", "D-pad or left stick"),
        ("Choose", "Click, Enter or Space", "A"),
        ("Back", "Esc", "B"),
        ("Fullscreen", "F11", ""),
        ("Screenshot", "F12", ""),
    };

    /// <summary>
    /// Parent of the four pages, so switching it off hides whichever page is on.
    /// </summary>
    private readonly SceneObject _shade;
    private readonly SceneObject _main;
    private readonly SceneObject _settingsPage;
    private readonly SceneObject _controls;
    private readonly SceneObject _confirm;
    /// <summary>
    /// These four buttons are kept because their labels show the current value and `ShowSettings`
    /// rewrites them.
    /// </summary>
    private readonly UiButton _fullscreen;
    private readonly UiButton _frameCap;
    private readonly UiButton _textSize;
    private readonly UiButton _pauseInBackground;

    public PauseMenu(World world, GameSettings settings, string logPath)
    {
        Settings = settings;
        _shade = world.CreateTemplate("pause menu");
        // Off before anything is added, so the menu starts closed and `IsOpen` is false until a
        // page is shown.
        _shade.SetActive(false);
        _shade.AddComponent(new UiRect { Size = ShadeSize, Layer = Layer });
        _shade.AddComponent(new UiPanel { Color = ShadeColour, Modal = true });

        _main = Panel("menu", new Vector2(380f, 480f));
        _settingsPage = Panel("settings page", new Vector2(640f, 560f));
        _controls = Panel("controls page", new Vector2(780f, 560f));
        _confirm = Panel("reset confirmation", new Vector2(460f, 250f));

        Text(_main, "title", "Paused", 40f, 55f);
        // Only records the request: the menu stays up until `Close` is called.
        Button(_main, "resume", "Resume", 125f, ButtonColour, () => Requested = MenuRequest.Resume, cancel: true);
        Button(_main, "settings", "Settings", 192f, ButtonColour, () => Show(_settingsPage));
        Button(_main, "controls", "Controls", 259f, ButtonColour, () => Show(_controls));
        // Does not turn to the confirmation itself; that page appears when `AskToConfirmReset` is
        // called.
        Button(_main, "reset", "Reset progress", 326f, DangerColour, () => Requested = MenuRequest.AskReset);
        Button(_main, "quit", "Quit", 393f, ButtonColour, () => Requested = MenuRequest.Quit);
        Text(_main, "version", GameVersion.Title, 16f, 450f, colour: NoteColour);

        Text(_settingsPage, "title", "Settings", 40f, 50f);
        // The handlers read the `Settings` property when they run, not the constructor's
        // parameter, so each change builds on the ones before. With music moved to 0.3 and
        // fullscreen then switched, the second copy still holds 0.3; copying from the parameter
        // would bring back the old volume.
        SliderRow("music", "Music", 110f, settings.MusicVolume, v => Change(Settings with { MusicVolume = v }));
        SliderRow("effects", "Sound effects", 164f, settings.EffectsVolume, v => Change(Settings with { EffectsVolume = v }));
        _fullscreen = ChoiceRow("fullscreen", "Fullscreen", 218f, () => Change(Settings with { Fullscreen = !Settings.Fullscreen }));
        _frameCap = ChoiceRow("frame cap", "Frame rate", 272f, () => Change(Settings with { FrameCap = Settings.FrameCap == FrameCap.Sixty ? FrameCap.Display : FrameCap.Sixty }));
        _textSize = ChoiceRow("text size", "Text size", 326f, () => Change(Settings with { LargerText = !Settings.LargerText }));
        _pauseInBackground = ChoiceRow("pause in background", "Pause in background", 380f, () => Change(Settings with { PauseOnFocusLoss = !Settings.PauseOnFocusLoss }));
        Text(_settingsPage, "log heading", "Log file", 18f, 428f, colour: HeadingColour);
        Text(_settingsPage, "log path", logPath, 15f, 452f, colour: NoteColour);
        Button(_settingsPage, "back", "Back", 510f, ButtonColour, () => Show(_main), cancel: true);

        Text(_controls, "title", "Controls", 40f, 50f);
        Column(_controls, "heading", ("", "Keyboard and mouse", "Gamepad"), 110f, HeadingColour);
        for (var i = 0; i < Controls.Length; i++)
        {
            // Rows are centred 44 apart from 155, so the seventh is at 419. An eighth, at 463,
            // would end at 476, just above the Back button's top edge at 478; a ninth needs a new
            // layout.
            Column(_controls, $"row {i}", Controls[i], 155f + 44f * i, Tessaro.Runtime.Color.White);
        }
        Button(_controls, "back", "Back", 505f, ButtonColour, () => Show(_main), cancel: true);

        Text(_confirm, "question", "Reset all progress?", 34f, 55f);
        Text(_confirm, "warning", "Money, upgrades and the tutorial start over.", 20f, 100f);
        // A non-zero `across` gives the narrower 190 width, so the pair spans -200 to -10 and 10
        // to 200, inside the panel's 230 either side.
        Button(_confirm, "confirm", "Reset", 160f, DangerColour, () => Requested = MenuRequest.ConfirmReset, -105f);
        Button(_confirm, "cancel", "Cancel", 160f, ButtonColour, () => Requested = MenuRequest.CancelReset, 105f, cancel: true);

        // Must come after the `ChoiceRow` calls, since it writes to the four buttons they return,
        // whose labels are still empty.
        ShowSettings(settings);
        world.BringToLife(_shade);
    }

    public bool IsOpen => _shade.ActiveSelf;

    /// <summary>The settings as the page shows them, changed by its controls.</summary>
    public GameSettings Settings { get; private set; }

    /// <summary>What the last click asked for, until <see cref="TakeRequest"/> takes it.</summary>
    public MenuRequest Requested { get; private set; }

    /// <summary>
    /// Reads and clears in one step, so a request is acted on once. There is one slot, not a queue:
    /// a later click replaces a request not yet taken.
    /// </summary>
    public MenuRequest TakeRequest()
    {
        var request = Requested;
        Requested = MenuRequest.None;
        return request;
    }

    /// <summary>
    /// Starts at the main page, whichever page was showing when the menu closed.
    /// </summary>
    public void Open() => Show(_main);

    public void AskToConfirmReset() => Show(_confirm);

    /// <summary>
    /// Leaves `Settings` and any request not yet taken as they are.
    /// </summary>
    public void Close() => _shade.SetActive(false);

    /// <summary>Shows settings changed elsewhere (F11 toggles fullscreen) on the page's buttons.</summary>
    public void ShowSettings(GameSettings settings)
    {
        // Stored as well as shown, so the next click starts from these values. No request is
        // recorded here, so a change made elsewhere is not reported back to the window.
        Settings = settings;
        _fullscreen.Label = settings.Fullscreen ? "On" : "Off";
        _frameCap.Label = settings.FrameCap == FrameCap.Sixty ? "60 a second" : "Display's rate";
        _textSize.Label = settings.LargerText ? "Larger" : "Normal";
        _pauseInBackground.Label = settings.PauseOnFocusLoss ? "On" : "Off";
    }

    private void Change(GameSettings settings)
    {
        ShowSettings(settings);
        Requested = MenuRequest.SettingsChanged;
    }

    /// <summary>
    /// `page` must be one of the four in the array: any other would leave the modal shade up with
    /// no listed page on it. A new page has to be added there too, or it would not be switched.
    /// </summary>
    private void Show(SceneObject page)
    {
        _shade.SetActive(true);
        foreach (var p in new[] { _main, _settingsPage, _controls, _confirm })
        {
            p.SetActive(p == page);
        }
    }

    /// <summary>
    /// The rectangle must be added here, because `Text` reads its width for lines that give none.
    /// </summary>
    private SceneObject Panel(string name, Vector2 size)
    {
        var panel = _shade.CreateChild(name);
        panel.SetActive(false);
        panel.AddComponent(new UiRect { Size = size });
        panel.AddComponent(new UiPanel { Color = PanelColour });
        return panel;
    }

    /// <summary>
    /// `top` is the row's centre line: at 110 the slider, 46 high, runs from 87 to 133. `value`
    /// only sets the starting position.
    /// </summary>
    private void SliderRow(string name, string label, float top, float value, Action<float> changed)
    {
        RowLabel(name, label, top);
        var o = _settingsPage.CreateChild(name);
        o.AddComponent(new UiRect { Anchor = Anchor.Top, Size = new Vector2(260f, 46f), Offset = new Vector2(150f, top - 23f) });
        // The handler is attached after `Value` is set, so filling in the starting position cannot
        // reach `changed`.
        o.AddComponent(new UiSlider { Value = value, Color = ButtonColour }).OnChanged += changed;
    }

    private UiButton ChoiceRow(string name, string label, float top, Action clicked)
    {
        RowLabel(name, label, top);
        return Button(_settingsPage, name, "", top, ChoiceColour, clicked, across: 150f, width: 260f, height: 46f, fontSize: 24f);
    }

    /// <summary>
    /// Spans -290 to 20, ending where the 260 wide control centred on 150 begins.
    /// </summary>
    private void RowLabel(string name, string label, float top) => Text(_settingsPage, name + " label", label, 24f, top, across: -135f, width: 310f);

    /// <summary>
    /// The three widths meet edge to edge, at -170 and 150, so widening one means moving its
    /// neighbours.
    /// </summary>
    private static void Column(SceneObject panel, string name, (string, string, string) texts, float top, Tessaro.Runtime.Color colour)
    {
        Text(panel, name + " action", texts.Item1, 20f, top, across: -270f, width: 200f, colour: colour);
        Text(panel, name + " keyboard", texts.Item2, 20f, top, across: -10f, width: 320f, colour: colour);
        Text(panel, name + " gamepad", texts.Item3, 20f, top, across: 260f, width: 220f, colour: colour);
    }

    /// <summary>
    /// `top` is the centre line of the text, not its upper edge: size 40 at 55 gives a box 52 high,
    /// from 29 to 81. A `width` of 0 takes the panel's full width.
    /// </summary>
    private static void Text(SceneObject panel, string name, string text, float size, float top, float across = 0f, float width = 0f, Tessaro.Runtime.Color? colour = null)
    {
        var o = panel.CreateChild(name);
        o.AddComponent(new UiRect
        {
            Anchor = Anchor.Top,
            Size = new Vector2(width > 0f ? width : panel.GetComponent<UiRect>()!.Size.X, size * 1.3f),
            Offset = new Vector2(across, top - size * 0.65f),
        });
        o.AddComponent(new TextLabel { ScreenSpace = true, Text = text, FontSize = size, Color = colour ?? Tessaro.Runtime.Color.White });
    }

    /// <summary>
    /// `top` is the button's centre line, as in `Text`. A `width` of 0 means 300 for a button in
    /// the middle and 190 for one set to a side.
    /// </summary>
    private static UiButton Button(SceneObject panel, string name, string label, float top, Tessaro.Runtime.Color colour, Action onClick, float across = 0f,
        bool cancel = false, float width = 0f, float height = 54f, float fontSize = 28f)
    {
        var o = panel.CreateChild(name);
        o.AddComponent(new UiRect
        {
            Anchor = Anchor.Top,
            Size = new Vector2(width > 0f ? width : across == 0f ? 300f : 190f, height),
            Offset = new Vector2(across, top - height / 2f),
        });
        var button = o.AddComponent(new UiButton { Color = colour, FontSize = fontSize, Label = label, Cancel = cancel });
        button.OnClick += onClick;
        return button;
    }
}
