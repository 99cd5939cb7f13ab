namespace Kelmora.Platform.Assets;

/// <summary>A colour of a gradient at a time between 0 and 1.</summary>
public readonly record struct GradientColorKey(Color color, float time);
