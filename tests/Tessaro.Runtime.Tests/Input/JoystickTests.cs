/*
 * Drives a Joystick through the InputState of a TestWorld and reads back its two axes. A test sets
 * keys, pointer, gamepad or scripted stick, steps a frame so that the stick takes the input in,
 * and then compares. Hold and Release give three of the sources one common shape, so the rules
 * about resets and hiding can run once for each. Pointer and gamepad input have y pointing down
 * while the stick's Vertical points up, so signs flip in the expected values.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Runtime.Tests.Input;

public class JoystickTests
{
    /// <summary>
    /// One over the square root of two: the size of each axis when a vector of length 1 points at
    /// 45°.
    /// </summary>
    private const float Diagonal = 0.70710677f;
    /// <summary>
    /// Where each simulated drag presses down, in pixels. The stick takes this point as its origin
    /// and measures the offset from it.
    /// </summary>
    private static readonly Vector2 DragStart = new(400f, 300f);

    /// <summary>
    /// Public because public test methods take it as a parameter, and C# requires the parameter
    /// type to be as accessible as the method.
    /// </summary>
    public enum Source
    {
        Keys,
        Pointer,
        Scripted,
    }

    /// <summary>
    /// Records what the stick reads during this component's own turn in the frame, which a test
    /// can't see from outside once the frame is over.
    /// </summary>
    private sealed class StickReader : Component
    {
        /// <summary>
        /// Has to be set before the first frame, because OnFrame reads it without a null check.
        /// </summary>
        public Joystick Stick = null!;
        public float Seen;

        protected internal override void OnFrame() => Seen = Stick.Horizontal;
    }

    /// <summary>
    /// The stick hangs under a separate parent, so a test can hide it by deactivating the parent,
    /// as when a whole group of controls disappears.
    /// </summary>
    private static (TestWorld World, SceneObject Controls, Joystick Stick) NewStick()
    {
        var world = new TestWorld();
        var controls = world.CreateObject("controls");
        var stick = world.CreateObject("joystick", controls.Transform).AddComponent<Joystick>();
        return (world, controls, stick);
    }

    private static Vector2 Read(Joystick stick) => new(stick.Horizontal, stick.Vertical);

    // Once what was held is let go, pressing again steers the stick.
    private static void AssertANewPressSteers(TestWorld world, Joystick stick, Source source)
    {
        Release(world.Input, source);
        // This frame lets the stick see the input at rest. Releasing and pressing within the same
        // frame would look as if it had been held throughout.
        world.StepFrame();
        Hold(world.Input, source);
        world.StepFrame();
        Assert.Equal(1f, stick.Horizontal, 5);
    }

    /// <summary>
    /// Two calls are needed: the first presses and fixes the origin, the second moves with the
    /// button still down. A single call at the end point would make that point the origin and give
    /// no offset.
    /// </summary>
    private static void Drag(InputState input, Vector2 offsetPixels)
    {
        input.SetPointer(DragStart, true);
        input.SetPointer(DragStart + offsetPixels, true);
    }

    /// <summary>Pushes the stick right with one source.</summary>
    private static void Hold(InputState input, Source source)
    {
        switch (source)
        {
            case Source.Keys:
                input.SetKey(Key.D, true);
                break;
            case Source.Pointer:
                // 80 pixels is the full radius at a UI scale of 1, so this source gives 1 on the
                // horizontal axis, just like the other two.
                Drag(input, new Vector2(80f, 0f));
                break;
            case Source.Scripted:
                input.ScriptedStick = Vector2.UnitX;
                break;
        }
    }

    private static void Release(InputState input, Source source)
    {
        switch (source)
        {
            case Source.Keys:
                input.SetKey(Key.D, false);
                break;
            case Source.Pointer:
                input.SetPointer(DragStart, false);
                break;
            case Source.Scripted:
                // Null hands control back to pointer and keys. A zero vector would still be a
                // scripted value.
                input.ScriptedStick = null;
                break;
        }
    }

    [Fact]
    public void Untouched_or_barely_touched_it_reads_exactly_zero()
    {
        var (world, _, stick) = NewStick();
        world.StepFrame();
        Assert.Equal(Vector2.Zero, Read(stick));

        // The offset is about 5.8 pixels, some 7% of the 80 pixel radius. That counts as dragging,
        // yet the axes must read exactly zero.
        Drag(world.Input, new Vector2(5f, -3f));
        world.StepFrame();
        Assert.True(stick.IsDragging);
        Assert.Equal(Vector2.Zero, Read(stick));

        world.Input.SetPointer(DragStart, false);
        world.Input.SetKey(Key.W, true);
        world.StepFrame();
        // After a real deflection the stick has to be back at exactly zero one frame after the
        // release, with no remainder fading out.
        world.Input.SetKey(Key.W, false);
        world.StepFrame();
        Assert.False(stick.IsDragging);
        Assert.Equal(0f, stick.Horizontal);
        Assert.Equal(0f, stick.Vertical);
    }

    [Theory]
    [InlineData("W", 0f, 1f)]
    [InlineData("S", 0f, -1f)]
    [InlineData("A", -1f, 0f)]
    [InlineData("D", 1f, 0f)]
    [InlineData("Up", 0f, 1f)]
    [InlineData("Left", -1f, 0f)]
    [InlineData("W+D", Diagonal, Diagonal)]
    [InlineData("Up+Left", -Diagonal, Diagonal)]
    [InlineData("S+A", -Diagonal, -Diagonal)]
    [InlineData("Down+Right", Diagonal, -Diagonal)]
    [InlineData("W+Up", 0f, 1f)]
    [InlineData("W+S", 0f, 0f)]
    [InlineData("A+D+W", 0f, 1f)]
    public void Keys_steer_with_diagonals_normalised(string keys, float horizontal, float vertical)
    {
        var (world, _, stick) = NewStick();
        foreach (var key in keys.Split('+'))
        {
            // Keys for the same direction don't add up, so W and Up together still give 1, and
            // opposite keys cancel out: A, D and W leave only W.
            world.Input.SetKey(Enum.Parse<Key>(key), true);
        }
        world.StepFrame();
        Assert.Equal(horizontal, stick.Horizontal, 6);
        Assert.Equal(vertical, stick.Vertical, 6);
    }

    /// <summary>
    /// With a radius of 80 pixels, (-48, 64) has length 80 and gives (-0.6, -0.8), the y turned
    /// upwards. Offsets beyond the radius keep their direction and are cut to length 1, so (160, 0)
    /// gives 1 and not 2.
    /// </summary>
    [Theory]
    [InlineData(40f, 0f, 0.5f, 0f)]
    [InlineData(0f, -80f, 0f, 1f)]
    [InlineData(0f, 40f, 0f, -0.5f)]
    [InlineData(-48f, 64f, -0.6f, -0.8f)]
    [InlineData(160f, 0f, 1f, 0f)]
    [InlineData(300f, -300f, Diagonal, Diagonal)]
    public void A_drag_deflects_by_its_offset_over_the_radius_clamped_to_the_unit_circle(float dx, float dy, float horizontal, float vertical)
    {
        var (world, _, stick) = NewStick();
        Drag(world.Input, new Vector2(dx, dy));
        world.StepFrame();

        Assert.Equal(horizontal, stick.Horizontal, 5);
        Assert.Equal(vertical, stick.Vertical, 5);
        Assert.True(stick.IsDragging);
        Assert.Equal(DragStart, stick.DragOrigin);
        // The knob is drawn in pixels, so y turns back downwards. It follows the clamped value: a
        // drag of 160 pixels leaves it 80 from the origin.
        var knob = stick.KnobPosition - stick.DragOrigin;
        Assert.Equal(horizontal * stick.RadiusPixels, knob.X, 3);
        Assert.Equal(-vertical * stick.RadiusPixels, knob.Y, 3);
    }

    [Fact]
    public void In_a_window_twice_as_tall_the_same_drag_deflects_half_as_far()
    {
        var (world, _, stick) = NewStick();
        // The radius grows with the UI scale, from 80 to 160 pixels, so a drag of 80 is now only
        // half of it.
        world.Ui.Scale = 2f;
        Drag(world.Input, new Vector2(80f, 0f));
        world.StepFrame();

        Assert.Equal(160f, stick.RadiusPixels);
        Assert.Equal(0.5f, stick.Horizontal, 5);
    }

    /// <summary>
    /// The range past the dead zone of 0.2 is stretched to start from zero: 0.6 gives (0.6 - 0.2) /
    /// (1 - 0.2) = 0.5. At exactly 0.2 it still reads 0, and input longer than 1 is clamped.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(0f, -1f, 0f, 1f)]
    [InlineData(2f, 2f, Diagonal, -Diagonal)]
    public void The_gamepad_stick_steers_beyond_its_dead_zone_from_zero_up_with_y_turned_upwards(float x, float y, float horizontal, float vertical)
    {
        var (world, _, stick) = NewStick();
        world.Input.SetPadStick(new Vector2(x, y));
        world.StepFrame();

        Assert.Equal(horizontal, stick.Horizontal, 5);
        Assert.Equal(vertical, stick.Vertical, 5);
    }

    [Fact]
    public void After_a_reset_a_held_gamepad_stick_steers_only_once_it_has_come_back_to_rest()
    {
        var (world, _, stick) = NewStick();
        world.Input.SetPadStick(Vector2.UnitX);
        world.StepFrame();
        stick.ResetInput();
        world.StepFrame();
        Assert.Equal(0f, stick.Horizontal);

        world.Input.SetPadStick(Vector2.Zero);
        // The stick has to see the gamepad at rest in a frame of its own before the next push
        // counts.
        world.StepFrame();
        world.Input.SetPadStick(Vector2.UnitX);
        world.StepFrame();
        Assert.Equal(1f, stick.Horizontal, 5);
    }

    [Fact]
    public void The_scripted_stick_overrides_the_pointer_which_overrides_the_keys()
    {
        var (world, _, stick) = NewStick();
        var input = world.Input;
        input.SetKey(Key.D, true);
        Drag(input, new Vector2(-80f, 0f));
        // All three sources are now active and point different ways, so the reading shows which
        // one wins. They are then taken away from the strongest down. The length of 2 also shows
        // that scripted input is clamped.
        input.ScriptedStick = new Vector2(0f, 2f);
        world.StepFrame();
        Assert.Equal(new Vector2(0f, 1f), Read(stick));

        input.ScriptedStick = null;
        world.StepFrame();
        Assert.Equal(new Vector2(-1f, 0f), Read(stick));

        input.SetPointer(DragStart, false);
        world.StepFrame();
        // The D key has been held since the start and takes effect as soon as nothing stronger is
        // left.
        Assert.Equal(new Vector2(1f, 0f), Read(stick));
    }

    /// <summary>
    /// One bad component is enough: with NaN beside 0.5, both axes must read zero.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0.5f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(float.NegativeInfinity, float.PositiveInfinity)]
    public void A_scripted_stick_that_is_not_finite_reads_zero(float x, float y)
    {
        var (world, _, stick) = NewStick();
        world.Input.ScriptedStick = new Vector2(x, y);
        world.StepFrame();
        Assert.Equal(Vector2.Zero, Read(stick));
    }

    [Theory]
    [InlineData(Source.Keys)]
    [InlineData(Source.Pointer)]
    [InlineData(Source.Scripted)]
    public void After_a_reset_held_input_is_ignored_until_released_and_pressed_again(Source source)
    {
        var (world, _, stick) = NewStick();
        Hold(world.Input, source);
        world.StepFrame();
        Assert.Equal(1f, stick.Horizontal, 5);

        stick.ResetInput();
        // The reset takes effect at once, before another frame has run.
        Assert.Equal(Vector2.Zero, Read(stick));
        world.StepFrames(3);
        Assert.Equal(Vector2.Zero, Read(stick));

        AssertANewPressSteers(world, stick, source);
    }

    [Theory]
    [InlineData(Source.Keys)]
    [InlineData(Source.Pointer)]
    [InlineData(Source.Scripted)]
    public void A_hidden_stick_reads_zero_and_ignores_what_was_pressed_until_shown_and_pressed_anew(Source source)
    {
        var (world, controls, stick) = NewStick();
        Hold(world.Input, source);
        world.StepFrame();
        controls.SetActive(false);
        // Hiding the parent clears the reading immediately, without waiting for a frame.
        Assert.Equal(Vector2.Zero, Read(stick));
        Release(world.Input, source);
        world.StepFrame();

        // This is a fresh press, but it happens while the stick is hidden. It must not count then,
        // nor after the stick is shown again.
        Hold(world.Input, source);
        world.StepFrames(3);
        Assert.Equal(Vector2.Zero, Read(stick));
        Assert.False(stick.IsDragging);
        controls.SetActive(true);
        world.StepFrame();
        Assert.Equal(Vector2.Zero, Read(stick));

        AssertANewPressSteers(world, stick, source);
    }

    [Theory]
    [InlineData(Source.Keys)]
    [InlineData(Source.Pointer)]
    [InlineData(Source.Scripted)]
    public void A_stick_created_hidden_ignores_on_its_first_showing_what_was_pressed_meanwhile(Source source)
    {
        var world = new TestWorld();
        // Building it as a template allows it to be deactivated before it comes to life, so the
        // stick has never been active when the key or pointer goes down.
        var controls = world.CreateTemplate("controls");
        controls.SetActive(false);
        var stick = controls.AddComponent<Joystick>();
        world.BringToLife(controls);
        Hold(world.Input, source);
        world.StepFrame();

        controls.SetActive(true);
        world.StepFrame();
        Assert.Equal(Vector2.Zero, Read(stick));

        AssertANewPressSteers(world, stick, source);
    }

    [Fact]
    public void A_component_that_runs_before_the_stick_reads_this_frame_s_input()
    {
        var world = new TestWorld();
        // The reader is created before the stick, so its turn in the frame comes first. It would
        // see the previous frame's 0 if the stick took in input only on its own turn.
        var reader = world.CreateObject("player").AddComponent<StickReader>();
        reader.Stick = world.CreateObject("joystick").AddComponent<Joystick>();
        world.StepFrame();

        world.Input.SetKey(Key.D, true);
        world.StepFrame();
        Assert.Equal(1f, reader.Seen);
    }
}
