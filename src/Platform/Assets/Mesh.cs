namespace Kelmora.Platform.Assets;

/// <summary>A model's geometry as the game sees it: a name, a vertex count and named blend shapes.</summary>
public sealed class Mesh : Asset
{
    private readonly string[] _blendShapes;

    /// <summary>Creates a mesh with its blend-shape names in index order.</summary>
    public Mesh(string name, int vertexCount = 0, params string[] blendShapes)
        : base(name)
    {
        this.vertexCount = vertexCount;
        _blendShapes = blendShapes ?? [];
    }

    /// <summary>How many vertices the mesh has.</summary>
    public int vertexCount { get; }

    /// <summary>How many blend shapes the mesh has.</summary>
    public int blendShapeCount => _blendShapes.Length;

    /// <summary>The name of a blend shape by index.</summary>
    public string GetBlendShapeName(int index) => _blendShapes[index];

    /// <summary>The index of a blend shape by name, or -1.</summary>
    public int GetBlendShapeIndex(string shapeName) => Array.IndexOf(_blendShapes, shapeName);
}
