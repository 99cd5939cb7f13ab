using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Rendering;

/// <summary>Draws a mesh deformed by a skeleton (its bones) and by weighted blend shapes.</summary>
/// <remarks>
/// Blend-shape weights are kept per renderer by index into the mesh's blend shapes, from 0 to 100; changing the mesh
/// keeps the weights of the indices both meshes have. Bones are transforms, usually of a skeleton elsewhere in the
/// scene; <see cref="SkinnedMeshBinder"/> points them at a skeleton by name.
/// </remarks>
public sealed class SkinnedMeshRenderer : Renderer
{
    /// <summary>The largest blend-shape weight.</summary>
    public const float MaxBlendShapeWeight = 100f;

    private Mesh? _mesh;
    private float[] _weights = [];
    private Transform?[] _bones = [];

    /// <summary>The mesh asset drawn, or null.</summary>
    public Mesh? sharedMesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            var count = value?.blendShapeCount ?? 0;
            if (count != _weights.Length)
            {
                Array.Resize(ref _weights, count);
            }
        }
    }

    /// <summary>A copy of the bone transforms in the mesh's bone order; setting replaces them.</summary>
    public Transform?[] bones
    {
        get => (Transform?[])_bones.Clone();
        set => _bones = value is null ? [] : (Transform?[])value.Clone();
    }

    /// <summary>The bone the mesh's bounds follow, or null.</summary>
    public Transform? rootBone { get; set; }

    /// <summary>Whether the mesh is deformed even when it is off screen.</summary>
    public bool updateWhenOffscreen { get; set; }

    /// <summary>The weight of a blend shape by index, from 0 to 100; 0 with a logged error for an index the mesh lacks.</summary>
    public float GetBlendShapeWeight(int index)
    {
        if ((uint)index >= (uint)_weights.Length)
        {
            LogMissingShape(index);
            return 0f;
        }

        return _weights[index];
    }

    /// <summary>Sets the weight of a blend shape by index, clamped to 0..100; an index the mesh lacks is logged and ignored.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        if ((uint)index >= (uint)_weights.Length)
        {
            LogMissingShape(index);
            return;
        }

        _weights[index] = float.IsNaN(weight) ? 0f : Math.Clamp(weight, 0f, MaxBlendShapeWeight);
    }

    private void LogMissingShape(int index) =>
        Log.Error($"[SkinnedMeshRenderer] '{name}' has no blend shape {index} (mesh '{_mesh?.name ?? "none"}' has {_weights.Length})");
}
