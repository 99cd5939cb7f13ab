namespace Kelmora.Platform.Physics;

/// <summary>How a force applies to a rigid body.</summary>
public enum ForceMode
{
    /// <summary>A continuous force (mass-dependent), applied over one physics step.</summary>
    Force,

    /// <summary>A continuous acceleration (mass-independent), applied over one physics step.</summary>
    Acceleration,

    /// <summary>An instant kick (mass-dependent).</summary>
    Impulse,

    /// <summary>An instant change of velocity (mass-independent).</summary>
    VelocityChange,
}
