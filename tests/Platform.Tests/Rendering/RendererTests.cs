/*
 * Pins down how a renderer hands out materials: sharedMaterial gives the assigned asset itself,
 * while reading material or materials swaps in a private copy that later reads return again. Tests
 * assign materials through the helper, change a colour or read a slot, and then compare by
 * reference, since two materials can look alike and still be different objects. Material.Original
 * leads from a copy back to the material it was made from.
 */
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;

namespace Kelmora.Platform.Tests.Rendering;

[Collection("Engine")]
public sealed class RendererTests : IDisposable
{
    public RendererTests() => Engine.Reset();

    public void Dispose() => Engine.Reset();

    private static MeshRenderer Renderer(string name, params Material[] materials)
    {
        var renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        renderer.sharedMaterials = materials;
        return renderer;
    }

    [Fact]
    public void Reading_material_gives_the_renderer_one_copy_of_its_own_and_leaves_the_asset_alone()
    {
        var skin = new Material("skin", Color.white);
        var first = Renderer("a", skin);
        var second = Renderer("b", skin);

        var copy = first.material!;
        copy.color = Color.red;

        Assert.NotSame(skin, copy);
        Assert.Same(skin, copy.Original);
        Assert.Same(copy, first.material);
        // Reading material also replaced the entry in the shared slot, so from here on
        // sharedMaterial on this renderer no longer returns the asset.
        Assert.Same(copy, first.sharedMaterial);
        Assert.Equal(Color.white, skin.color);
        Assert.Same(skin, second.sharedMaterial);
        Assert.NotSame(copy, second.material);
    }

    [Fact]
    public void Changing_the_shared_material_changes_every_renderer_that_uses_it()
    {
        var skin = new Material("skin", Color.white);
        var first = Renderer("a", skin);
        var second = Renderer("b", skin);

        // Goes through sharedMaterial, so no copy is made and the asset that both renderers refer
        // to is changed.
        first.sharedMaterial!.color = Color.blue;

        Assert.Equal(Color.blue, second.sharedMaterial!.color);
    }

    [Fact]
    public void Writing_material_assigns_it_and_a_later_read_copies_it()
    {
        var renderer = Renderer("a", new Material("skin"));
        var black = new Material("mat_Black", Color.black);

        renderer.material = black;

        // Must be checked before material is read, because that read puts a copy in the slot.
        Assert.Same(black, renderer.sharedMaterial);
        var copy = renderer.material!;
        Assert.NotSame(black, copy);
        Assert.Same(black, copy.Original);
    }

    [Fact]
    public void Materials_copies_every_slot_once()
    {
        var body = new Material("body");
        var eyes = new Material("eyes");
        var renderer = Renderer("a", body, eyes);

        var copies = renderer.materials;
        var again = renderer.materials;

        Assert.Equal(2, copies.Length);
        Assert.Same(body, copies[0]!.Original);
        Assert.Same(eyes, copies[1]!.Original);
        Assert.Same(copies[0], again[0]);
        Assert.Same(copies[1], again[1]);
    }

    [Fact]
    public void A_renderer_without_materials_has_none_to_copy()
    {
        var renderer = Renderer("a");

        Assert.Null(renderer.material);
        Assert.Empty(renderer.materials);
        // Assigning to a renderer with no slots has to create one, otherwise the material would be
        // lost.
        renderer.sharedMaterial = new Material("late");
        Assert.Equal("late", renderer.sharedMaterial!.name);
    }

    [Fact]
    public void A_copied_object_makes_its_own_copy_instead_of_changing_the_original_one()
    {
        var renderer = Renderer("a", new Material("skin"));
        // The private copy is made before cloning on purpose: a clone that also took over
        // ownership of it would return this same material, and colouring the clone would recolour
        // the source.
        var original = renderer.material!;

        var clone = EngineObject.Instantiate(renderer);
        var cloneCopy = clone.material!;
        cloneCopy.color = Color.green;

        Assert.NotSame(original, cloneCopy);
        Assert.Equal(Color.white, original.color);
    }

    [Fact]
    public void Texture_offsets_are_kept_per_material_and_copied_with_it()
    {
        var material = new Material("floor") { mainTextureOffset = new System.Numerics.Vector2(0.5f, 2f) };

        var copy = new Material(material);

        Assert.Equal(new System.Numerics.Vector2(0.5f, 2f), copy.GetTextureOffset("_MainTex"));
        // A texture name whose offset was never set reads as zero, while the main offset is found
        // under "_MainTex".
        Assert.Equal(System.Numerics.Vector2.Zero, copy.GetTextureOffset("_DetailTex"));
    }
}
