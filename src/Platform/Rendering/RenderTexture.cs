using Kelmora.Platform.Assets;

namespace Kelmora.Platform.Rendering;

/// <summary>An off-screen picture a camera renders into instead of the screen.</summary>
public sealed class RenderTexture : Texture2D
{
    /// <summary>A render target of <paramref name="width"/> by <paramref name="height"/> pixels with a depth buffer of <paramref name="depth"/> bits.</summary>
    public RenderTexture(int width, int height, int depth)
        : base(width, height, "RenderTexture") => this.depth = depth;

    /// <summary>Bits of the depth buffer.</summary>
    public int depth { get; }

    /// <summary>Whether <see cref="Release"/> has given the picture up.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Gives the picture up; a camera no longer renders into it.</summary>
    public void Release() => IsReleased = true;
}
