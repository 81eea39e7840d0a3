/*
 * Checks the lists that world.Visuals keeps of running renderers and labels, and its choice of
 * main camera. Components join when they start to run and leave when they are disabled, hidden or
 * destroyed; the tests drive these changes and compare the lists in order.
 */
using Tessaro.Runtime;

namespace Tessaro.Runtime.Tests.Visuals;

public class VisualRegistryTests
{
    [Fact]
    public void Registries_hold_exactly_the_running_renderers_and_labels()
    {
        var world = new TestWorld();
        var template = world.CreateTemplate("template");
        template.AddComponent<MeshRenderer>();
        template.AddComponent<TextLabel>();
        var a = world.CreateObject("a").AddComponent<MeshRenderer>();
        var parent = world.CreateObject("parent");
        var b = world.CreateObject("b", parent.Transform).AddComponent<MeshRenderer>();
        var c = world.CreateObject("c").AddComponent<MeshRenderer>();
        var worldLabel = a.SceneObject.AddComponent<TextLabel>();
        var hud = world.CreateTemplate("hud");
        var screenLabel = hud.AddComponent(new TextLabel { ScreenSpace = true });
        world.BringToLife(hud);
        var visuals = world.Visuals;

        // The template's renderer is missing because a template does not run. Labels are split by
        // ScreenSpace.
        Assert.Equal(new[] { a, b, c }, visuals.Renderers);
        Assert.Equal(new[] { worldLabel }, visuals.WorldLabels);
        Assert.Equal(new[] { screenLabel }, visuals.ScreenLabels);

        b.Enabled = false;
        Assert.Equal(new[] { a, c }, visuals.Renderers);
        b.Enabled = true;
        parent.SetActive(false);
        Assert.Equal(new[] { a, c }, visuals.Renderers);
        parent.SetActive(true);
        // Order is the order of joining, so b returns at the end and not in its old place.
        Assert.Equal(new[] { a, c, b }, visuals.Renderers);

        a.SceneObject.Destroy();
        // Destroy waits for the next step, so all three are still listed here.
        Assert.Equal(3, visuals.Renderers.Count);
        world.StepFrame();
        Assert.Equal(new[] { c, b }, visuals.Renderers);
        Assert.Empty(visuals.WorldLabels);

        var copy = world.Instantiate(template);
        Assert.Equal(new[] { c, b, copy.GetComponent<MeshRenderer>() }, visuals.Renderers);
        Assert.Equal(new[] { copy.GetComponent<TextLabel>() }, visuals.WorldLabels);

        world.Dispose();
        // The visuals were taken into a local earlier, and disposing the world must empty those
        // same lists.
        Assert.Empty(visuals.Renderers);
        Assert.Empty(visuals.ScreenLabels);
    }

    [Fact]
    public void The_main_camera_is_the_first_running_camera_marked_main()
    {
        var world = new TestWorld();
        Assert.Null(world.Visuals.MainCamera);
        world.CreateObject("overlay").AddComponent(new Camera { IsMain = false });
        var first = world.CreateObject("first").AddComponent<Camera>();
        var second = world.CreateObject("second").AddComponent<Camera>();

        Assert.Same(first, world.Visuals.MainCamera);
        first.SceneObject.SetActive(false);
        Assert.Same(second, world.Visuals.MainCamera);
        first.SceneObject.SetActive(true);
        // Coming back does not restore first's place: it rejoins behind second, and is main again
        // only once second stops. The overlay is never chosen, as its IsMain is false.
        Assert.Same(second, world.Visuals.MainCamera);
        second.Enabled = false;
        Assert.Same(first, world.Visuals.MainCamera);
    }
}
