/*
 * Tests moving a skinned item onto another skeleton by matching bone names. The helpers build an
 * avatar skeleton and an item carrying its own rig with the same names, so a reference comparison
 * shows whose bones a skin ends up using. Bind and BindToSkeleton return a new object under the
 * skeleton, while RebindToSkeleton changes the given skin in place and returns how many bones had
 * no match. Warnings are read from the Logs supplied by the test base.
 */
using System.Numerics;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;

namespace Kelmora.Platform.Tests.Rendering;

[Collection("Engine")]
public sealed class SkinnedMeshBinderTests : EngineTestBase
{
    // Root/Hips/Spine/Hand_R, as a character's skeleton.
    private static Transform Skeleton(string rootName)
    {
        var root = new SceneObject(rootName);
        var hips = new SceneObject("Hips", root.transform);
        var spine = new SceneObject("Spine", hips.transform);
        _ = new SceneObject("Hand_R", spine.transform);
        return root.transform;
    }

    // An item copy with its own bones of the same names plus the given extra bone names.
    private static (SceneObject Item, SkinnedMeshRenderer Skin) Item(string name, params string[] boneNames)
    {
        var item = new SceneObject(name);
        item.transform.localPosition = new Vector3(0f, 1f, 0f);
        item.transform.localScale = new Vector3(2f, 2f, 2f);
        item.layer = 3;
        var own = Skeleton("ItemRig");
        own.SetParent(item.transform, false);
        var mesh = new SceneObject("Mesh", item.transform);
        var skin = mesh.AddComponent<SkinnedMeshRenderer>();
        // The mesh comes before the weight, because a blend shape index is checked against the
        // shapes of the current mesh.
        skin.sharedMesh = new Mesh("gloves", 40, "stretch");
        skin.sharedMaterials = [new Material("gloves_mat")];
        skin.SetBlendShapeWeight(0, 25f);
        var bones = new List<Transform?>();
        foreach (var boneName in boneNames)
        {
            // A name found in the item's own rig, such as "Hips", gives that bone; an unknown one,
            // such as "Strap", becomes a new child of the item, which the avatar skeleton will
            // lack.
            bones.Add(FindDeep(item.transform, boneName) ?? new SceneObject(boneName, item.transform).transform);
        }

        skin.bones = [.. bones];
        // Needs at least one bone name; with none, the index is out of range and the helper
        // throws.
        skin.rootBone = bones[0];
        return (item, skin);
    }

    /// <summary>
    /// Depth-first search that tests the node itself before its children and returns the first
    /// match, or null when the name is nowhere below.
    /// </summary>
    private static Transform? FindDeep(Transform node, string name)
    {
        if (node.name == name)
        {
            return node;
        }

        for (var i = 0; i < node.childCount; i++)
        {
            if (FindDeep(node.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    [Fact]
    public void Binding_makes_an_object_under_the_skeleton_whose_skinned_mesh_uses_the_skeletons_bones_by_name()
    {
        var avatar = Skeleton("Avatar");
        var (item, skin) = Item("gloves_3", "Hips", "Hand_R");

        // The item's position, scale and layer all differ from the defaults, so the assertions
        // below prove that they were carried over and not just left unset.
        var bound = SkinnedMeshBinder.BindToSkeleton(item, avatar);

        Assert.Same(avatar, bound.transform.parent);
        Assert.Equal("gloves_3", bound.name);
        Assert.Equal(new Vector3(0f, 1f, 0f), bound.transform.localPosition);
        Assert.Equal(new Vector3(2f, 2f, 2f), bound.transform.localScale);
        Assert.Equal(3, bound.layer);
        var boundSkin = Assert.Single(bound.GetComponents<SkinnedMeshRenderer>());
        Assert.Same(skin.sharedMesh, boundSkin.sharedMesh);
        Assert.Same(skin.sharedMaterial, boundSkin.sharedMaterial);
        Assert.Equal(25f, boundSkin.GetBlendShapeWeight(0));
        // Order matters as much as identity: vertices refer to bones by index, so each replacement
        // must stay in the slot of the bone it replaces.
        Assert.Equal([FindDeep(avatar, "Hips"), FindDeep(avatar, "Hand_R")], boundSkin.bones);
        Assert.Same(FindDeep(avatar, "Hips"), boundSkin.rootBone);
        Assert.Empty(Logs.Warnings);
    }

    [Fact]
    public void A_bone_the_skeleton_lacks_is_warned_about_and_keeps_its_original_transform()
    {
        var avatar = Skeleton("Avatar");
        var (item, skin) = Item("cloak_1", "Spine", "Cape_Tip");
        // Taken before binding, to compare with what the bound skin holds in the same slot
        // afterwards.
        var tip = skin.bones[1];

        var bound = new SkinnedMeshBinder().Bind(item, avatar);

        var boundSkin = bound.GetComponent<SkinnedMeshRenderer>()!;
        Assert.Same(FindDeep(avatar, "Spine"), boundSkin.bones[0]);
        Assert.Same(tip, boundSkin.bones[1]);
        var warning = Assert.Single(Logs.Warnings);
        Assert.Contains("'Cape_Tip'", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void Rebinding_in_place_maps_the_bones_it_finds_and_counts_the_ones_it_does_not()
    {
        var avatar = Skeleton("Avatar");
        var (_, skin) = Item("watch_2", "Hand_R", "Strap");
        var strap = skin.bones[1];

        var missing = SkinnedMeshBinder.RebindToSkeleton(skin, avatar);

        // "Hand_R" exists in the avatar and "Strap" does not, hence 1. The root bone was the
        // item's "Hand_R", and it is remapped along with the array.
        Assert.Equal(1, missing);
        Assert.Same(FindDeep(avatar, "Hand_R"), skin.bones[0]);
        Assert.Same(strap, skin.bones[1]);
        Assert.Same(FindDeep(avatar, "Hand_R"), skin.rootBone);
    }

    [Fact]
    public void One_binder_binds_several_items_to_several_skeletons()
    {
        var binder = new SkinnedMeshBinder();
        var trainee = Skeleton("Trainee");
        var preview = Skeleton("Preview");

        var first = binder.Bind(Item("shoes_1", "Hips").Item, trainee);
        // Both skeletons have a "Hips", so a binder that kept bones found during the first call
        // would attach this item to the trainee's.
        var second = binder.Bind(Item("shoes_1", "Hips").Item, preview);

        Assert.Same(FindDeep(trainee, "Hips"), first.GetComponent<SkinnedMeshRenderer>()!.bones[0]);
        Assert.Same(FindDeep(preview, "Hips"), second.GetComponent<SkinnedMeshRenderer>()!.bones[0]);
    }
}
