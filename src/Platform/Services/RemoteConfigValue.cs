namespace Kelmora.Platform.Services;

/// <summary>One remote-configuration value: its text and where it comes from.</summary>
public readonly record struct RemoteConfigValue(string StringValue, RemoteConfigValueSource Source);
