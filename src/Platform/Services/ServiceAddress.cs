namespace Kelmora.Platform.Services;

/// <summary>Writes service addresses for log lines and error texts without what may be a secret.</summary>
public static class ServiceAddress
{
    /// <summary>An http(s) address without its user information and with its query hidden; any other text unchanged.</summary>
    /// <remarks>Keys and passwords travel in those two parts; the scheme, host, port and path stay readable.</remarks>
    public static string ForLog(string? address)
    {
        address ??= "";
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return address;
        }

        if (uri.UserInfo.Length == 0 && uri.Query.Length == 0)
        {
            return address;
        }

        var shown = uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
        return uri.Query.Length == 0 ? shown : shown + "?...";
    }
}
