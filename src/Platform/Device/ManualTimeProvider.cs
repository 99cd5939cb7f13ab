namespace Kelmora.Platform.Device;

/// <summary>A time source that stands still until told to move, for tests and simulated runs.</summary>
public sealed class ManualTimeProvider : TimeProvider
{
    private DateTimeOffset _now;
    private readonly TimeZoneInfo _zone;

    /// <summary>Starts at the given moment in the given zone (universal time if none).</summary>
    public ManualTimeProvider(DateTimeOffset start, TimeZoneInfo? zone = null)
    {
        _now = start.ToUniversalTime();
        _zone = zone ?? TimeZoneInfo.Utc;
    }

    /// <inheritdoc />
    public override TimeZoneInfo LocalTimeZone => _zone;

    /// <inheritdoc />
    public override DateTimeOffset GetUtcNow() => _now;

    /// <summary>Moves the clock forward (or back, with a negative span).</summary>
    public void Advance(TimeSpan span) => _now += span;

    /// <summary>Sets the clock to a moment.</summary>
    public void Set(DateTimeOffset moment) => _now = moment.ToUniversalTime();
}
