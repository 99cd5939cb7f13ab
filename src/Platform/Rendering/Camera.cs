using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Rendering;

/// <summary>A view of the world: perspective or orthographic projection onto the screen.</summary>
public class Camera : Behaviour
{
    /// <summary>The camera tagged "MainCamera" that is enabled, or null.</summary>
    public static Camera? main => FindObjectOfType<Camera>();

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float fieldOfView { get; set; } = 60f;

    /// <summary>Whether the projection is orthographic.</summary>
    public bool orthographic { get; set; }

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float orthographicSize { get; set; } = 5f;
}
