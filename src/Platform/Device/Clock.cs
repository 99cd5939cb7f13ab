namespace Kelmora.Platform.Device;

/// <summary>The device's wall clock: the local and universal date and time.</summary>
/// <remarks>Reads a <see cref="TimeProvider"/> that tests replace with a fixed or stepped one.</remarks>
public static class Clock
{
#pragma warning disable RS0030 // The clock's one source of real time; everything else reads the time through it.
    private static readonly TimeProvider s_system = TimeProvider.System;
#pragma warning restore RS0030

    private static TimeProvider s_provider = s_system;

    /// <summary>The time source in use.</summary>
    public static TimeProvider Provider
    {
        get => s_provider;
        set => s_provider = value ?? s_system;
    }

    /// <summary>The local date and time, of kind <see cref="DateTimeKind.Local"/>.</summary>
    public static DateTime Now
    {
        get
        {
            var local = s_provider.GetLocalNow();
            return DateTime.SpecifyKind(local.DateTime, DateTimeKind.Local);
        }
    }

    /// <summary>The universal date and time, of kind <see cref="DateTimeKind.Utc"/>.</summary>
    public static DateTime UtcNow => s_provider.GetUtcNow().UtcDateTime;

    /// <summary>The local date at midnight.</summary>
    public static DateTime Today => Now.Date;

    /// <summary>Seconds since 1 January 1970, universal time.</summary>
    public static long UnixSeconds => s_provider.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Returns to the system clock.</summary>
    public static void Reset() => s_provider = s_system;
}
