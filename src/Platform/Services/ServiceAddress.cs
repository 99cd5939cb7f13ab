using Kelmora.Platform.Device;

namespace Kelmora.Platform.Services;

/// <summary>Writes service addresses for log lines and error texts without what may be a secret.</summary>
public static class ServiceAddress
{
    /// <summary>An address without its user information and with its query hidden, as <see cref="Log.Outside"/> echoes a value from outside; text without a scheme (a file path) keeps all its parts.</summary>
    /// <remarks>
    /// Keys and passwords travel in those two parts; the scheme, host, port and path stay readable. An address that
    /// does not parse (a password holding "/", "?" or "#" can break it) loses everything up to its last "@" and from its
    /// first "?" or "#", so no part of a secret reaches a log line.
    /// </remarks>
    public static string ForLog(string? address) => Log.Outside(WithoutSecrets(address));

    private static string WithoutSecrets(string? address)
    {
        address ??= "";
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return address.Contains("://", StringComparison.Ordinal) ? Scrub(address) : address;
        }

        if (uri.UserInfo.Length == 0 && uri.Query.Length == 0)
        {
            return address;
        }

        var shown = uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
        return uri.Query.Length == 0 ? shown : shown + "?...";
    }

    private static string Scrub(string address)
    {
        var schemeEnd = address.IndexOf("://", StringComparison.Ordinal) + 3;
        var rest = address[schemeEnd..];
        var at = rest.LastIndexOf('@');
        if (at >= 0)
        {
            rest = rest[(at + 1)..];
        }

        var cut = rest.IndexOfAny(['?', '#']);
        return address[..schemeEnd] + (cut >= 0 ? rest[..cut] + "?..." : rest);
    }
}
