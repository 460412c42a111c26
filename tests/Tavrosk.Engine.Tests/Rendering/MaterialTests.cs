/*
 * Checks how named material values are stored, copied and overridden on renderers. A shared
 * material can serve several renderers, while reading `Material` or `Materials` gives a renderer
 * copies of its own to change. For drawing, a property block comes before the material, and
 * removing the block brings the material's values back. The tests read the result through
 * `TryGetDrawFloat` and `DrawColor`, which show what would be drawn, and then check that the
 * source material has not changed.
 */
namespace Tavrosk.Engine.Tests.Rendering;

public class MaterialTests : EngineTest
{
    /// <summary>
    /// The row with 0 matters: `GetFloat` gives 0 both for a missing property and for one set to 0,
    /// so only `HasProperty` tells them apart. Setting a name twice keeps one entry, and names are
    /// case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("_HoverOffsetY", -1f)]
    [InlineData("_Stone", 0.75f)]
    [InlineData("_Fade", 0f)]
    public void A_material_keeps_named_floats_and_reads_missing_ones_as_zero(string name, float value)
    {
        var material = new Material();
        Assert.False(material.HasProperty(name));
        Assert.Equal(0f, material.GetFloat(name));
        material.SetFloat(name, value);
        material.SetFloat(name, value);
        Assert.True(material.HasProperty(name));
        Assert.Equal(value, material.GetFloat(name));
        Assert.Single(material.Floats);
        Assert.False(material.HasProperty(name.ToUpperInvariant()));
    }

    [Fact]
    public void The_main_colour_is_the_Color_property_and_white_until_set()
    {
        var material = new Material();
        Assert.Equal(Color.White, material.Color);
        material.Color = new Color(1f, 0f, 0f, 0.5f);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), material.GetColor("_Color"));
        Assert.True(material.HasProperty("_Color"));

        // An unusable property name is logged as an error and does not throw.
        material.SetFloat("", 1f);
        Assert.Contains(Logs.Errors, e => e.Message.Contains("property name"));
    }

    [Fact]
    public void A_renderers_material_is_its_own_copy_and_leaves_the_shared_asset_alone()
    {
        var shared = new Material { Name = "Ice", Shader = "Hover" };
        shared.SetFloat("_HoverOffsetY", -1f);
        var first = new GameObject("A").AddComponent<SpriteRenderer>();
        var second = new GameObject("B").AddComponent<SpriteRenderer>();
        first.SharedMaterial = shared;
        second.SharedMaterial = shared;

        // The first read of `Material` makes the copy and later reads return the same one, so the
        // change to 0 stays with this renderer while the shared asset and the second renderer keep
        // -1.
        first.Material.SetFloat("_HoverOffsetY", 0f);
        Assert.Same(first.Material, first.Material);
        Assert.Equal("Hover", first.Material.Shader);
        Assert.Equal(-1f, shared.GetFloat("_HoverOffsetY"));
        Assert.Equal(-1f, second.Material.GetFloat("_HoverOffsetY"));
        Assert.True(first.TryGetDrawFloat("_HoverOffsetY", out float drawn));
        Assert.Equal(0f, drawn);

        var plain = new GameObject("C").AddComponent<MeshRenderer>();
        Assert.Null(plain.SharedMaterial);
        // Without a shared material, `Material` still gives a usable, empty one and not null.
        Assert.False(plain.Material.HasProperty("_HoverOffsetY"));
    }

    [Fact]
    public void A_copied_object_gets_its_own_copy_of_the_originals_material()
    {
        var original = new GameObject("Statue").AddComponent<SpriteRenderer>();
        original.Material.SetFloat("_Stone", 1f);
        SpriteRenderer copy = EngineObject.Instantiate(original);
        // Changed after the copy was made: the copy must keep the 1 it had at `Instantiate`, which
        // a shared reference would turn into 0.2.
        original.Material.SetFloat("_Stone", 0.2f);

        Assert.True(copy.TryGetDrawFloat("_Stone", out float value));
        Assert.Equal(1f, value);
        copy.Material.SetFloat("_Stone", 0.5f);
        Assert.Equal(0.2f, original.Material.GetFloat("_Stone"));
    }

    [Fact]
    public void A_property_block_overrides_the_material_for_drawing_without_changing_it()
    {
        var renderer = new GameObject().AddComponent<SpriteRenderer>();
        renderer.Material.SetFloat("_Fade", 1f);
        renderer.Material.Color = new Color(1f, 1f, 1f, 0.5f);
        renderer.Color = new Color(0.5f, 1f, 1f, 1f);
        // The draw colour is the material's colour times the renderer's, channel by channel: red 1
        // x 0.5 = 0.5, alpha 0.5 x 1 = 0.5.
        AssertMath.Near(new Color(0.5f, 1f, 1f, 0.5f), renderer.DrawColor);

        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        // Reading from a renderer that has no block leaves the given block empty.
        Assert.True(block.IsEmpty);
        block.SetFloat("_Fade", 0.25f);
        block.SetColor("_Color", Color.Black);
        renderer.SetPropertyBlock(block);
        block.SetFloat("_Fade", 0.9f); // the renderer keeps its own copy

        Assert.True(renderer.TryGetDrawFloat("_Fade", out float fade));
        Assert.Equal(0.25f, fade);
        Assert.Equal(1f, renderer.Material.GetFloat("_Fade"));
        // The block's colour replaces the material's and is then multiplied by the renderer's.
        // Alpha shows it: 1 x 1 = 1, where multiplying in the material's 0.5 as well would give
        // 0.5.
        AssertMath.Near(new Color(0f, 0f, 0f, 1f), renderer.DrawColor);

        var read = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(read);
        Assert.Equal(0.25f, read.GetFloat("_Fade"));

        // Null removes the block, so drawing falls back to the material's own 1.
        renderer.SetPropertyBlock(null);
        Assert.False(renderer.HasPropertyBlock);
        Assert.True(renderer.TryGetDrawFloat("_Fade", out fade));
        Assert.Equal(1f, fade);
        Assert.False(renderer.TryGetDrawFloat("_Missing", out _));
    }

    [Fact]
    public void A_renderer_with_several_materials_owns_a_copy_of_each()
    {
        var a = new Material();
        a.Color = Color.Red;
        var renderer = new GameObject().AddComponent<MeshRenderer>();
        // The empty slot counts too: it gets a material of its own, so the array has two entries
        // and `own[1]` can be coloured.
        renderer.SharedMaterials = new Material?[] { a, null };
        Material[] own = renderer.Materials;
        Assert.Equal(2, own.Length);
        Assert.Equal(Color.Red, own[0].Color);
        Assert.NotSame(a, own[0]);
        own[1].Color = Color.Blue;
        // The array is made once and returned again, so changes to its materials are kept between
        // reads.
        Assert.Same(own, renderer.Materials);
        Assert.Equal(Color.Red, a.Color);
    }
}
