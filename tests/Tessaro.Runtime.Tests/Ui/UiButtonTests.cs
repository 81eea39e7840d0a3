/*
 * Checks which button a pointer position hits, and what a click then runs. The Button helper
 * builds centred rectangles on an 800 by 600 screen, so moving sideways from Middle leaves the
 * smaller ones first. Journal is the target of authored click entries, which name a component and
 * a method, and its lines record the order of calls. Clicks go either through the world's UI by
 * position or straight to the button, which involves no hit test.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Runtime.Tests.Ui;

public class UiButtonTests
{
    private const int Width = 800;
    private const int Height = 600;
    private static readonly Vector2 Middle = new(400f, 300f);

    private sealed class Journal : Component
    {
        public List<string> Lines { get; set; } = new();

        public void Open() => Lines.Add($"{Name}.Open");

        /// <summary>
        /// Private, yet called by a click entry through its name, so renaming it breaks the test at
        /// run time and not at compile time.
        /// </summary>
        private void Close() => Lines.Add($"{Name}.Close");
    }

    /// <summary>
    /// With no anchor or offset given, the button sits in the centre of the screen or of its
    /// parent's rectangle.
    /// </summary>
    private static UiButton Button(TestWorld world, string name, Vector2 size, Transform? parent = null)
    {
        var o = world.CreateObject(name, parent);
        o.AddComponent(new UiRect { Size = size });
        return o.AddComponent<UiButton>();
    }

    [Fact]
    public void The_pointer_hits_the_front_most_shown_interactable_button()
    {
        var world = new TestWorld();
        var back = Button(world, "back", new Vector2(400f, 300f));
        var panel = world.CreateObject("panel");
        panel.AddComponent(new UiRect { Size = new Vector2(300f, 200f) });
        panel.AddComponent<UiPanel>();
        var middle = Button(world, "middle", new Vector2(200f, 100f), panel.Transform);
        var front = Button(world, "front", new Vector2(100f, 50f), panel.Transform);
        var ui = world.Ui;

        Assert.Same(front, ui.HitTest(Middle, Width, Height));
        // Half widths decide these hits: front reaches 50 from the middle, middle 100, the panel
        // 150 and back 200. An offset of 90 therefore lands on middle, 190 on back and 210 on
        // nothing.
        Assert.Same(middle, ui.HitTest(Middle + new Vector2(90f, 0f), Width, Height));
        Assert.Same(back, ui.HitTest(Middle + new Vector2(190f, 0f), Width, Height));
        Assert.Null(ui.HitTest(Middle + new Vector2(210f, 0f), Width, Height));

        front.Interactable = false;
        // A button that is not interactable is passed over, so the pointer falls through to the
        // one behind it, and a direct Click is refused with false.
        Assert.Same(middle, ui.HitTest(Middle, Width, Height));
        Assert.False(front.Click());

        panel.SetActive(false);
        // Hiding the panel takes its buttons out of hit testing too, although their own active
        // flags were not touched.
        Assert.Same(back, ui.HitTest(Middle, Width, Height));
        Assert.False(middle.Click());

        // Shown again, the panel and its buttons come back in front of what stayed up.
        back.SceneObject.SetActive(false);
        back.SceneObject.SetActive(true);
        panel.SetActive(true);
        // Front is again the foremost, but still not interactable, so middle takes the hit.
        Assert.Same(middle, ui.HitTest(Middle, Width, Height));
        // Rects runs from back to front, with a panel ahead of its own children.
        Assert.Equal(new[] { back.Rect, panel.GetComponent<UiRect>(), middle.Rect, front.Rect }, ui.Rects);
    }

    [Fact]
    public void A_click_runs_the_authored_entries_in_order_then_the_code_handlers()
    {
        var world = new TestWorld();
        var template = world.CreateTemplate("menu");
        var menu = template.AddComponent<Journal>();
        var other = template.CreateChild("other").AddComponent<Journal>();
        template.AddComponent<UiRect>();
        // The entries are listed against the hierarchy, child before root, so the expected order
        // can only come from the list.
        template.AddComponent(new UiButton { ClickEntries = [new EventBinding(other, "Close"), new EventBinding(menu, "Open")] });

        var copy = world.Instantiate(template);
        var lines = new List<string>();
        // Both copied journals write to one list, which makes the order of calls across objects
        // visible.
        copy.GetComponent<Journal>()!.Lines = lines;
        copy.Transform.Find("other")!.SceneObject.GetComponent<Journal>()!.Lines = lines;
        var button = copy.GetComponent<UiButton>()!;
        button.OnClick += () => lines.Add("first handler");
        button.OnClick += () => lines.Add("second handler");

        Assert.True(world.Ui.Click(Middle, Width, Height));
        Assert.Equal(new[] { "other.Close", "menu.Open", "first handler", "second handler" }, lines);
        // The entries were bound to the template's components. Empty journals there show that
        // instantiation pointed the copy's entries at the copy's own components.
        Assert.Empty(menu.Lines);
        Assert.Empty(other.Lines);
        Assert.Empty(button.ValidateAuthoredValues());
    }

    [Fact]
    public void An_entry_whose_target_was_destroyed_is_skipped_and_the_rest_still_run()
    {
        var world = new TestWorld();
        var lines = new List<string>();
        var gone = world.CreateObject("gone").AddComponent<Journal>();
        var kept = world.CreateObject("kept").AddComponent<Journal>();
        gone.Lines = lines;
        kept.Lines = lines;
        var o = world.CreateObject("open");
        o.AddComponent<UiRect>();
        var button = o.AddComponent(new UiButton { ClickEntries = [new EventBinding(gone, "Open"), new EventBinding(kept, "Open")] });
        gone.SceneObject.Destroy();
        // A frame passes after Destroy, so the first entry's target is gone by the time of the
        // click.
        world.StepFrame();

        Assert.True(button.Click());
        Assert.Equal(new[] { "kept.Open" }, lines);
    }

    [Fact]
    public void An_entry_naming_a_missing_method_is_reported_and_fails_loudly()
    {
        var world = new TestWorld();
        var o = world.CreateObject("close");
        var journal = o.AddComponent<Journal>();
        var button = o.AddComponent(new UiButton { ClickEntries = [new EventBinding(journal, "Clsoe")] });

        // Validation reports both problems in one pass: a missing rectangle, tied to no field, and
        // the unknown method, tied to the field that holds the entries.
        Assert.Equal(new[]
        {
            new AuthoredValueProblem(null, "the button has no UiRect on its object, so it can never be clicked"),
            new AuthoredValueProblem("_onClick", "Journal on \"close\" has no method \"Clsoe\" without parameters"),
        }, button.ValidateAuthoredValues());
        var error = Assert.Throws<InvalidOperationException>(() => button.Click());
        Assert.Contains("\"Clsoe\"", error.Message);

        world.RethrowComponentErrors = false;
        // With rethrowing off, the same failure goes to the log as an error and the click still
        // counts as made.
        Assert.True(button.Click());
        Assert.Contains(world.Log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("\"Clsoe\""));
    }
}
