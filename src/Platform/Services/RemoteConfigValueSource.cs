namespace Kelmora.Platform.Services;

/// <summary>Where a remote-configuration value comes from.</summary>
public enum RemoteConfigValueSource
{
    /// <summary>Neither fetched nor given a default: the empty text.</summary>
    Static,

    /// <summary>The default set by the game.</summary>
    Default,

    /// <summary>A fetched and activated value.</summary>
    Remote,
}
