using Kelmora.Platform.Assets;

namespace Kelmora.Platform.UI;

/// <summary>An interface picture: a sprite, a tint and, for filled images, a fill amount.</summary>
public class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture shown.</summary>
    public Sprite? sprite { get; set; }

    /// <summary>How the image fills its rectangle.</summary>
    public ImageType type { get; set; } = ImageType.Simple;

    /// <summary>The fill direction of a filled image.</summary>
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>How much of a filled image shows, clamped to 0..1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (sprite is not null)
        {
            rectTransform.sizeDelta = sprite.size;
        }
    }
}
