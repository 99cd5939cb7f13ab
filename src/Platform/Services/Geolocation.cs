namespace Kelmora.Platform.Services;

/// <summary>Where the IP geolocation service is: its base address, from the host's settings.</summary>
public static class Geolocation
{
    private static volatile string s_address = "";

    /// <summary>The base address (scheme, host and port, e.g. "http://127.0.0.1:8080"); empty when none is set, so requests fail.</summary>
    public static string Address
    {
        get => s_address;
        // Without a trailing slash, so the path of a request is simply appended ("/json").
        set => s_address = value?.Trim().TrimEnd('/') ?? "";
    }

    internal static void Reset() => s_address = "";
}
