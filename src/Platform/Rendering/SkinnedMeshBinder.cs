using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Rendering;

/// <summary>Binds the skinned meshes of a worn item to a character's skeleton by matching bone names.</summary>
/// <remarks>
/// A component that binds often keeps one binder (made when it wakes) and calls <see cref="Bind"/>; the binder reuses
/// its working lists. <see cref="BindToSkeleton"/> and <see cref="RebindToSkeleton"/> are the one-off forms. The
/// skeleton is catalogued afresh on every call, depth first from its root; of two transforms with one name the first
/// wins. A bone whose name the skeleton lacks is logged as a warning and keeps the transform it had.
/// </remarks>
public sealed class SkinnedMeshBinder
{
    private readonly Dictionary<string, Transform> _skeleton = new(StringComparer.Ordinal);
    private readonly List<SkinnedMeshRenderer> _renderers = [];

    /// <summary>Binds an item to a skeleton: a new object under the skeleton's root carries the item's skinned meshes.</summary>
    /// <remarks>
    /// The new object is named like the item and takes its local position, rotation and scale, tag and layer. For every
    /// skinned mesh in the item (inactive parts too) it gets a skinned mesh with the same mesh, materials, blend-shape
    /// weights and settings whose bones and root bone are the skeleton's transforms of the same names. The item itself is
    /// left as it is; callers usually destroy it afterwards.
    /// </remarks>
    public SceneObject Bind(SceneObject item, Transform skeletonRoot)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(skeletonRoot);
        Catalogue(skeletonRoot);
        try
        {
            var itemTransform = item.transform;
            var bound = new SceneObject(item.name, skeletonRoot)
            {
                tag = item.tag,
                layer = item.layer,
            };
            var placement = bound.transform;
            placement.localPosition = itemTransform.localPosition;
            placement.localRotation = itemTransform.localRotation;
            placement.localScale = itemTransform.localScale;

            SceneObject.CollectInChildren(item, includeInactive: true, _renderers);
            foreach (var source in _renderers)
            {
                var target = bound.AddComponent<SkinnedMeshRenderer>();
                target.sharedMesh = source.sharedMesh;
                target.sharedMaterials = source.sharedMaterials;
                target.enabled = source.enabled;
                target.updateWhenOffscreen = source.updateWhenOffscreen;
                for (var i = 0; i < (source.sharedMesh?.blendShapeCount ?? 0); i++)
                {
                    target.SetBlendShapeWeight(i, source.GetBlendShapeWeight(i));
                }

                var bones = source.bones;
                MapBones(bones, item.name, skeletonRoot);
                target.bones = bones;
                target.rootBone = MapBone(source.rootBone, item.name, skeletonRoot);
            }

            return bound;
        }
        finally
        {
            _renderers.Clear();
            _skeleton.Clear();
        }
    }

    /// <summary>Points a skinned mesh's bones and root bone at the skeleton's transforms of the same names, in place.</summary>
    /// <returns>How many bones the skeleton lacked (they keep their transforms).</returns>
    public int Rebind(SkinnedMeshRenderer renderer, Transform skeletonRoot)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(skeletonRoot);
        Catalogue(skeletonRoot);
        try
        {
            var bones = renderer.bones;
            var missing = MapBones(bones, renderer.name, skeletonRoot);
            renderer.bones = bones;
            var root = renderer.rootBone;
            renderer.rootBone = MapBone(root, renderer.name, skeletonRoot);
            return missing;
        }
        finally
        {
            _skeleton.Clear();
        }
    }

    /// <summary>Binds an item to a skeleton with a one-off binder; see <see cref="Bind"/>.</summary>
    public static SceneObject BindToSkeleton(SceneObject item, Transform skeletonRoot) => new SkinnedMeshBinder().Bind(item, skeletonRoot);

    /// <summary>Rebinds a skinned mesh in place with a one-off binder; see <see cref="Rebind"/>.</summary>
    public static int RebindToSkeleton(SkinnedMeshRenderer renderer, Transform skeletonRoot) =>
        new SkinnedMeshBinder().Rebind(renderer, skeletonRoot);

    private void Catalogue(Transform skeletonRoot)
    {
        _skeleton.Clear();
        Walk(skeletonRoot);
    }

    private void Walk(Transform node)
    {
        _skeleton.TryAdd(node.name, node);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i]);
        }
    }

    private int MapBones(Transform?[] bones, string owner, Transform skeletonRoot)
    {
        var missing = 0;
        for (var i = 0; i < bones.Length; i++)
        {
            if (!TryMap(ref bones[i], owner, skeletonRoot))
            {
                missing++;
            }
        }

        return missing;
    }

    private Transform? MapBone(Transform? bone, string owner, Transform skeletonRoot)
    {
        TryMap(ref bone, owner, skeletonRoot);
        return bone;
    }

    // Replaces a bone by the skeleton's transform of its name; a missing name keeps the bone and answers false.
    private bool TryMap(ref Transform? bone, string owner, Transform skeletonRoot)
    {
        if (bone is null)
        {
            return true;
        }

        var boneName = bone.name;
        if (_skeleton.TryGetValue(boneName, out var match))
        {
            bone = match;
            return true;
        }

        Log.Warning($"[SkinnedMeshBinder] '{owner}': the skeleton '{skeletonRoot.name}' has no bone '{boneName}'; keeping the original");
        return false;
    }
}
