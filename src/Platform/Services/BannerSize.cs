namespace Kelmora.Platform.Services;

/// <summary>A banner's size in density-independent pixels.</summary>
public readonly record struct BannerSize(int Width, int Height)
{
    /// <summary>The standard banner, 320 by 50.</summary>
    public static BannerSize Standard => new(320, 50);
}
