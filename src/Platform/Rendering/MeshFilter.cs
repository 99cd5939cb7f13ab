using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Rendering;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws.</summary>
/// <remarks>Meshes are shared handles: <see cref="mesh"/> and <see cref="sharedMesh"/> name the same asset.</remarks>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh asset drawn, or null.</summary>
    public Mesh? sharedMesh { get; set; }

    /// <summary>The mesh drawn, or null; the same handle as <see cref="sharedMesh"/>.</summary>
    public Mesh? mesh
    {
        get => sharedMesh;
        set => sharedMesh = value;
    }
}
