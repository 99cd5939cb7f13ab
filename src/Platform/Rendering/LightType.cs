namespace Kelmora.Platform.Rendering;

/// <summary>The shape of a light's reach.</summary>
public enum LightType
{
    /// <summary>A cone from a point.</summary>
    Spot = 0,

    /// <summary>Parallel rays from far away, like the sun.</summary>
    Directional = 1,

    /// <summary>Every direction from a point.</summary>
    Point = 2,
}
