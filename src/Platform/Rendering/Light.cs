using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Rendering;

/// <summary>A light of the world: its shape, colour, brightness, reach and shadow mode.</summary>
public sealed class Light : Behaviour
{
    private float _intensity = 1f;
    private float _range = 10f;

    /// <summary>The shape of the light's reach; a new light is a point light.</summary>
    public LightType type { get; set; } = LightType.Point;

    /// <summary>The light's colour.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>The brightness, 0 or more (1 is the normal brightness).</summary>
    public float intensity
    {
        get => _intensity;
        set => _intensity = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>How far a point or spot light reaches, in world units (0 or more).</summary>
    public float range
    {
        get => _range;
        set => _range = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>The cone's angle of a spot light, in degrees.</summary>
    public float spotAngle { get; set; } = 30f;

    /// <summary>How the light casts shadows; none for a new light.</summary>
    public LightShadows shadows { get; set; } = LightShadows.None;
}
