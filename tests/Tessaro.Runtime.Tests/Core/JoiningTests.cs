/*
 * Checks when a component hears that it joined an object, and when a disposed world tells its
 * listeners. Both tests compare a recorded list with the exact order expected.
 */
namespace Tessaro.Runtime.Tests.Core;

public class JoiningTests
{
    /// <summary>Logs, into its world, the hooks that tell it joined an object and was created.</summary>
    private sealed class Joiner : Component
    {
        protected internal override void OnAddedToObject() => World.Log.Info($"{Name} joined{(SceneObject.IsDormant ? " dormant" : "")}");
        protected internal override void OnCreated() => World.Log.Info($"{Name} created");
    }

    [Fact]
    public void A_component_hears_it_joined_an_object_before_any_other_hook_in_templates_copies_and_live_objects()
    {
        var world = new TestWorld();
        var template = world.CreateTemplate("template");
        template.AddComponent<Joiner>();
        var copy = world.Instantiate(template);
        copy.Name = "copy";
        world.CreateObject("live").AddComponent<Joiner>();

        // The second line still says "template" because the copy is renamed only after Instantiate
        // returns. It also says dormant: the copy's component joins before the copy comes to life.
        Assert.Equal(new[] { "template joined dormant", "template joined dormant", "template created", "live joined", "live created" }, world.Log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void Disposing_a_world_tells_its_listeners_once_after_every_object_is_gone()
    {
        var world = new TestWorld();
        var kept = world.CreateObject("kept");
        var told = new List<bool>();
        world.Disposed += () => told.Add(kept.IsAlive);

        world.Dispose();
        // The second call must not raise the event again; the single false shows the object was
        // already gone at the first.
        world.Dispose();

        Assert.Equal(new[] { false }, told);
    }
}
