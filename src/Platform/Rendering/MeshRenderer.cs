namespace Kelmora.Platform.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with the renderer's materials.</summary>
public sealed class MeshRenderer : Renderer
{
}
