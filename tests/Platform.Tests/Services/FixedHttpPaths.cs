using Kelmora.Tests;

namespace Kelmora.Platform.Tests.Services;

/// <summary>The HTTP stand-in with the paths the request tests ask for.</summary>
/// <remarks>"/good" 200 with a JSON text, "/missing" 404, "/binary" 200 with bytes that are not text, "/silent" accepts and never answers.</remarks>
public static class FixedHttpPaths
{
    public const string GoodBody = "{\"city\":\"Mörlund\",\"ok\":true}";

    public static HttpStandIn Serve() => new HttpStandIn()
        .Answer("/good", GoodBody)
        .Answer("/missing", "not here", 404)
        .AnswerBytes("/binary", [0x89, 0x50, 0x4E, 0x47, 0xFF, 0xFE, 0x00, 0xC3], "application/octet-stream")
        .Silent("/silent");
}
