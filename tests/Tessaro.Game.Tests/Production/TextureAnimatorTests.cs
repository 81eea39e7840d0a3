/*
 * Checks how TextureAnimator scrolls a material's texture offset, using two instances of one
 * template, one running and one with its animator disabled. After four seconds at half speed only
 * the chosen material of the running instance may have moved; its first material, the other
 * instance and the template keep their offsets.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Production;

public class TextureAnimatorTests
{
    [Fact]
    public void Scrolls_only_the_chosen_material_of_its_own_renderer_from_its_authored_offset_in_scaled_time()
    {
        using var world = new TestWorld();
        var template = world.CreateTemplate("drum");
        var renderer = template.AddComponent(new MeshRenderer
        {
            Materials = [new Material(), new Material { MainTextureOffset = new Vector2(0.5f, 0f) }],
        });
        template.AddComponent<TextureAnimator>()
            .Set("_meshRenderer", renderer)
            .Set("_materialIndex", 1)
            .Set("_offestStep", new Vector2(0.2f, -0.1f));
        var scrolled = world.Instantiate(template).GetComponent<MeshRenderer>()!;
        var other = world.Instantiate(template).GetComponent<MeshRenderer>()!;
        other.GetComponent<TextureAnimator>()!.Enabled = false;
        world.Time.TimeScale = 0.5f;

        world.StepSeconds(4f);

        var offset = scrolled.Materials[1].MainTextureOffset;
        // Four seconds at scale 0.5 are 2 scaled seconds: 0.5 + 2 * 0.2 = 0.9 and 0 - 2 * 0.1 =
        // -0.2.
        Assert.True(Vector2.Distance(new Vector2(0.9f, -0.2f), offset) < 1e-3f, $"offset {offset}");
        Assert.Equal(Vector2.Zero, scrolled.Materials[0].MainTextureOffset);
        Assert.Equal(new Vector2(0.5f, 0f), other.Materials[1].MainTextureOffset);
        Assert.Equal(new Vector2(0.5f, 0f), renderer.Materials[1].MainTextureOffset);
    }
}
