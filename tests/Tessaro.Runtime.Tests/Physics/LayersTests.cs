/*
 * Checks that layer names belong to one world: a name defined in one physics world is unknown in a
 * second.
 */
namespace Tessaro.Runtime.Tests.Physics;

public class LayersTests
{
    [Fact]
    public void Each_world_names_its_own_layers_and_builds_masks_from_them()
    {
        var layers = new TestWorld().Physics.Layers;
        layers.Define(8, "Money");
        layers.Define(9, "Walls");

        Assert.Equal(8, layers.NameToLayer("Money"));
        Assert.Equal(0, layers.NameToLayer("Default"));
        // Each name adds the bit of its layer number: 256 for 8 and 512 for 9, so 768.
        Assert.Equal(1 << 8 | 1 << 9, layers.GetMask("Money", "Walls"));
        Assert.Equal(-1, new TestWorld().Physics.Layers.NameToLayer("Money"));
    }

    [Fact]
    public void A_taken_name_and_an_unknown_name_are_refused()
    {
        var layers = new TestWorld().Physics.Layers;
        layers.Define(8, "Money");

        Assert.Throws<ArgumentException>(() => layers.Define(9, "Money"));
        // One unknown name fails the whole mask, whereas NameToLayer answers -1.
        Assert.Throws<ArgumentException>(() => layers.GetMask("Money", "Mony"));
    }
}
