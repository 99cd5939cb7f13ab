namespace Kelmora.Platform.Services;

/// <summary>The answer to the advertising-identifier request: the identifier, whether tracking is allowed, and an error text (empty when none).</summary>
public sealed record AdvertisingIdResult(string Id, bool TrackingEnabled, string Error);
