namespace Kelmora.Platform.Services;

/// <summary>The answer of the service dependency check.</summary>
public enum DependencyStatus
{
    /// <summary>Every service the game uses is present and usable.</summary>
    Available,

    /// <summary>A required service is missing from the device.</summary>
    Missing,

    /// <summary>A required service is disabled.</summary>
    Disabled,

    /// <summary>A required service must be updated first.</summary>
    UpdateRequired,

    /// <summary>Unavailable for another reason.</summary>
    Other,
}
