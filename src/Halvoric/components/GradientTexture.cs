using Kelmora.Platform.Assets;

/// <summary>A data asset holding a colour gradient, the width of the texture drawn from it, and that texture; it has no operations.</summary>
public class GradientTexture
{
    /// <summary>The colour gradient.</summary>
    public Gradient gradient = new();

    /// <summary>The width of the texture, in pixels.</summary>
    public int width = 64;

    /// <summary>The texture drawn from the gradient, if any.</summary>
    public Texture? texture;
}
