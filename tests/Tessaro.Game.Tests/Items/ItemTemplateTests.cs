/*
 * Starts the game once for each garment kind and checks its item template, which is looked up in
 * the library under the enum value's name.
 */
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Items;

public class ItemTemplateTests
{
    [Theory]
    [InlineData(ItemType.SuitDirty)]
    [InlineData(ItemType.SuitWet)]
    [InlineData(ItemType.SuitClean)]
    [InlineData(ItemType.Shirt)]
    public void Garment_template_loads_as_a_drawn_item_of_its_kind_that_stacks(ItemType kind)
    {
        using var game = TestGame.Start();

        var template = game.Library.Templates[kind.ToString()];
        var item = template.GetComponent<Item>();
        Assert.NotNull(item);
        Assert.Equal(kind, item.Type);
        Assert.InRange(item.Height, 0.15f, 0.2f);
        var renderer = template.GetComponent<MeshRenderer>();
        Assert.NotNull(renderer);
        // A box taller than the stacking height would cut into the garment above it.
        Assert.True(renderer.Size.Y <= item.Height, "the garment's box must fit within its stacking height");
    }
}
