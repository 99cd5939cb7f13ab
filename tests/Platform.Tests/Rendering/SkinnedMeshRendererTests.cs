/*
 * Tests the blend shape weights and bone references that a SkinnedMeshRenderer holds for itself.
 * Weights are stored by index on the renderer, and the mesh supplies the names and decides which
 * indices are valid. Each test sets weights through the helper's skin, or a cloned hierarchy, and
 * reads them back, using the Logs of the test base to see whether an index was refused.
 */
using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;

namespace Kelmora.Platform.Tests.Rendering;

[Collection("Engine")]
public sealed class SkinnedMeshRendererTests : EngineTestBase
{
    private static SkinnedMeshRenderer Skin(Mesh mesh)
    {
        var skin = new SceneObject("Body").AddComponent<SkinnedMeshRenderer>();
        skin.sharedMesh = mesh;
        return skin;
    }

    [Fact]
    public void Blend_shape_weights_are_kept_by_index_and_found_through_the_mesh_names()
    {
        var skin = Skin(new Mesh("body", 100, "fat", "thin", "muscle"));

        // "thin" is the second name given to the mesh, so this writes index 1; "muscle" is index
        // 2.
        skin.SetBlendShapeWeight(skin.sharedMesh!.GetBlendShapeIndex("thin"), 70f);
        skin.SetBlendShapeWeight(2, 20f);

        Assert.Equal(0f, skin.GetBlendShapeWeight(0));
        Assert.Equal(70f, skin.GetBlendShapeWeight(1));
        Assert.Equal(20f, skin.GetBlendShapeWeight(skin.sharedMesh.GetBlendShapeIndex("muscle")));
    }

    /// <summary>
    /// The NaN case needs its own handling, since NaN compares false with both bounds and would
    /// slip through a clamp made of plain comparisons; 0 is expected.
    /// </summary>
    [Theory]
    [InlineData(50f, 50f)]
    [InlineData(100f, 100f)]
    [InlineData(150f, 100f)]
    [InlineData(-5f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Blend_shape_weights_are_clamped_to_0_to_100(float weight, float expected)
    {
        var skin = Skin(new Mesh("body", 100, "fat"));

        skin.SetBlendShapeWeight(0, weight);

        Assert.Equal(expected, skin.GetBlendShapeWeight(0));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_blend_shape_the_mesh_lacks_is_logged_and_changes_nothing(int index)
    {
        var skin = Skin(new Mesh("body", 100, "fat", "thin"));

        skin.SetBlendShapeWeight(index, 40f);

        Assert.Equal(0f, skin.GetBlendShapeWeight(index));
        // Two errors, one from the set and one from the get: reading a missing index is logged
        // too, and returns 0.
        Assert.Equal(2, Logs.Errors.Count);
        Assert.Contains("no blend shape", Logs.Errors[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Changing_the_mesh_keeps_the_weights_of_the_shapes_both_have()
    {
        var skin = Skin(new Mesh("stage0", 10, "a", "b", "c"));
        skin.SetBlendShapeWeight(0, 30f);
        skin.SetBlendShapeWeight(2, 90f);

        // Shapes "a" and "b" sit at 0 and 1 in both meshes, so the 30 survives; index 2 no longer
        // exists, and its 90 must cause no error.
        skin.sharedMesh = new Mesh("stage1", 10, "a", "b");

        Assert.Equal(30f, skin.GetBlendShapeWeight(0));
        Assert.Equal(0f, skin.GetBlendShapeWeight(1));
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_copied_object_has_its_own_weights_and_bones_inside_the_copy()
    {
        var root = new SceneObject("Trainee");
        var hips = new SceneObject("Hips", root.transform);
        var skin = new SceneObject("Body", root.transform).AddComponent<SkinnedMeshRenderer>();
        skin.sharedMesh = new Mesh("body", 10, "fat");
        skin.bones = [hips.transform];
        skin.rootBone = hips.transform;
        skin.SetBlendShapeWeight(0, 60f);

        // Cloning the root must redirect references that point inside the hierarchy: the copy's
        // bones are the copied "Hips", not the source's.
        var copy = EngineObject.Instantiate(root);
        var copySkin = copy.GetComponentInChildren<SkinnedMeshRenderer>()!;
        copySkin.SetBlendShapeWeight(0, 10f);

        Assert.Equal(60f, skin.GetBlendShapeWeight(0));
        Assert.Same(copy.transform.Find("Hips"), copySkin.bones[0]);
        Assert.Same(copy.transform.Find("Hips"), copySkin.rootBone);
    }
}
