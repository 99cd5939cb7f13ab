using System.Numerics;
using Kelmora.Platform.Rendering;

/// <summary>Sets the drawn size of a sprite renderer, switching it to sliced drawing first when it draws the sprite plainly.</summary>
public static class SpriteRendererExtend
{
    /// <summary>Sets both axes of the drawn size.</summary>
    public static void SetSize(this SpriteRenderer spriteRenderer, Vector2 size)
    {
        Sliced(spriteRenderer);
        spriteRenderer.size = size;
    }

    /// <summary>Sets both axes of the drawn size.</summary>
    public static void SetSize(this SpriteRenderer spriteRenderer, float x, float y) => spriteRenderer.SetSize(new Vector2(x, y));

    /// <summary>Sets the drawn width, keeping the height.</summary>
    public static void SetSizeX(this SpriteRenderer spriteRenderer, float x)
    {
        Sliced(spriteRenderer);
        spriteRenderer.size = spriteRenderer.size with { X = x };
    }

    /// <summary>Sets the drawn height, keeping the width.</summary>
    public static void SetSizeY(this SpriteRenderer spriteRenderer, float y)
    {
        Sliced(spriteRenderer);
        spriteRenderer.size = spriteRenderer.size with { Y = y };
    }

    private static void Sliced(SpriteRenderer spriteRenderer)
    {
        if (spriteRenderer.drawMode != SpriteDrawMode.Sliced)
        {
            spriteRenderer.drawMode = SpriteDrawMode.Sliced;
        }
    }
}
