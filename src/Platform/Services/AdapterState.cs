namespace Kelmora.Platform.Services;

/// <summary>Whether a mediation adapter finished starting.</summary>
public enum AdapterState
{
    /// <summary>It did not start (yet).</summary>
    NotReady,

    /// <summary>It started and can serve ads.</summary>
    Ready,
}
