/*
 * Checks that a material's Version counts real changes, and that fades touch one object's material
 * and end with that object. The fade tests step a TestWorld, where 0.5 s is 30 frames, and read
 * the alpha during and after the fade.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Runtime.Tests.Visuals;

public class MaterialTests
{
    [Fact]
    public void Alpha_keeps_the_colour_and_the_version_moves_only_on_a_change()
    {
        var material = new Material { Color = new Color(0.2f, 0.4f, 0.6f, 1f) };
        // Later checks count from here, since setting the colour may already have moved the
        // version.
        var seen = material.Version;

        material.Alpha = 0.25f;
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), material.Color);
        Assert.Equal(seen + 1, material.Version);

        material.Alpha = 0.25f;
        // The offset is zero from the start, so this assignment, like the repeated alpha, must not
        // count as a change.
        material.MainTextureOffset = Vector2.Zero;
        Assert.Equal(seen + 1, material.Version);

        material.MainTextureOffset = new Vector2(0f, 0.5f);
        Assert.Equal(seen + 2, material.Version);
    }

    [Fact]
    public void Fading_one_copy_of_a_template_changes_no_other_copy()
    {
        var world = new TestWorld();
        var template = world.CreateTemplate("area");
        template.AddComponent<MeshRenderer>().Material.Color = new Color(0.1f, 0.8f, 0.3f, 0.2f);
        var faded = world.Instantiate(template).GetComponent<MeshRenderer>()!;
        var other = world.Instantiate(template).GetComponent<MeshRenderer>()!;

        var fade = faded.Material.FadeTo(0.5f, 0.5f, faded.SceneObject);
        world.StepFrames(15);
        // Strictly between 0.2 and 0.5, so the fade is seen under way and not as a jump.
        Assert.InRange(faded.Material.Alpha, 0.21f, 0.49f);
        world.StepFrames(15);

        Assert.False(fade.IsActive);
        Assert.Equal(new Color(0.1f, 0.8f, 0.3f, 0.5f), faded.Material.Color);
        Assert.Equal(0.2f, other.Material.Alpha);
        // The template is checked as well as the other copy, as a material shared with either
        // would have faded too.
        Assert.Equal(0.2f, template.GetComponent<MeshRenderer>()!.Material.Alpha);
        Assert.NotSame(faded.Material, other.Material);
    }

    [Fact]
    public void A_fade_ends_quietly_when_its_object_is_destroyed()
    {
        var world = new TestWorld();
        var renderer = world.CreateObject("marking").AddComponent<MeshRenderer>();
        var completed = false;
        var fade = renderer.Material.FadeTo(0f, 1f, renderer.SceneObject).OnComplete(() => completed = true);
        world.StepFrames(10);
        renderer.SceneObject.Destroy();
        world.StepFrame();
        // Read after the step that follows Destroy, as the value that must hold from now on.
        var alphaAtDestruction = renderer.Material.Alpha;

        // The fade had about 50 frames left, so one still running would reach 0 and set the flag
        // within these 60.
        world.StepFrames(60);

        Assert.False(fade.IsActive);
        Assert.False(completed);
        Assert.InRange(alphaAtDestruction, 0.1f, 0.9f);
        Assert.Equal(alphaAtDestruction, renderer.Material.Alpha);
    }
}
