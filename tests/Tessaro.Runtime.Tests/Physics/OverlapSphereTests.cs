/*
 * Checks which colliders a sphere query reports and in what order. One scene holds shapes that
 * reach into the sphere beside others that miss it or are filtered out by layer or by being
 * switched off. The same scene is then queried four times, with each result read through Names.
 */
using System.Numerics;

namespace Tessaro.Runtime.Tests.Physics;

public class OverlapSphereTests
{
    private const int Money = 8;

    private readonly TestWorld _world = new();
    /// <summary>
    /// Handed to each query, which replaces the earlier contents; otherwise the later name lists
    /// would hold leftovers.
    /// </summary>
    private readonly List<Collider> _found = new();

    public OverlapSphereTests()
    {
        // The layer needs its name before the test can ask for a mask by that name.
        _world.Physics.Layers.Define(Money, "Money");
    }

    [Fact]
    public void Finds_the_shapes_that_reach_into_the_sphere_on_the_masked_layers_in_enabling_order()
    {
        // The sphere of radius 1.2 at the origin holds none of these centres.
        var edge = Place<BoxCollider>("edge", new Vector3(2f, 0f, 0f), Money);
        // The near face is at x = 1, just inside the radius of 1.2.
        edge.Size = new Vector3(2f, 2f, 2f);
        var scaled = Place<BoxCollider>("scaled", new Vector3(2.2f, 0f, 0f), Money);
        // A box one unit wide would reach only to x = 1.7; tripled, it reaches 0.7, so the query
        // must honour scale.
        scaled.Transform.LocalScale = new Vector3(3f, 1f, 1f);
        var lying = Place<CapsuleCollider>("lying capsule", new Vector3(-2f, 0f, 0f), Money);
        (lying.Radius, lying.Height) = (0.3f, 3f);
        // Turned onto its side, the capsule spans x from -3.5 to -0.5. Upright it would come no
        // nearer than 1.7.
        lying.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var trigger = Place<SphereCollider>("trigger", new Vector3(0f, 1.4f, 0f), Money);
        trigger.IsTrigger = true;
        Place<SphereCollider>("far", new Vector3(0f, 0f, 2f), Money);
        // This box and the next two sit on the sphere's centre, so only layer, enabled flag or
        // active state can keep them out.
        Place<BoxCollider>("other layer", Vector3.Zero, Layers.Default);
        Place<BoxCollider>("disabled", Vector3.Zero, Money).Enabled = false;
        Place<BoxCollider>("inactive", Vector3.Zero, Money).SceneObject.SetActive(false);
        // A rod across the corner: its bounding box holds the centre, the rod itself passes 1.77 away.
        var rod = Place<BoxCollider>("rod", new Vector3(1.25f, 1.25f, 0f), Money);
        rod.Size = new Vector3(4.95f, 0.1f, 0.1f);
        rod.Transform.LocalEulerAngles = new Vector3(0f, 0f, -45f);

        var mask = _world.Physics.Layers.GetMask("Money");
        Assert.Equal(4, _world.Physics.OverlapSphere(Vector3.Zero, 1.2f, mask, _found));
        Assert.Equal(["edge", "scaled", "lying capsule", "trigger"], Names());

        _world.Physics.OverlapSphere(Vector3.Zero, 1.2f, mask, _found, includeTriggers: false);
        Assert.Equal(["edge", "scaled", "lying capsule"], Names());

        Assert.Equal(2, _world.Physics.OverlapSphere(Vector3.Zero, 1.2f, mask, _found, maxResults: 2));
        Assert.Equal(["edge", "scaled"], Names());

        // Enabling again moves the box to the end of the order, behind the one on the default
        // layer.
        edge.Enabled = false;
        edge.Enabled = true;
        _world.Physics.OverlapSphere(Vector3.Zero, 1.2f, mask | 1 << Layers.Default, _found, includeTriggers: false);
        Assert.Equal(["scaled", "lying capsule", "other layer", "edge"], Names());
    }

    private T Place<T>(string name, Vector3 position, int layer) where T : Collider, new()
    {
        var o = _world.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = position;
        return o.AddComponent<T>();
    }

    private List<string> Names() => _found.ConvertAll(c => c.Name);
}
