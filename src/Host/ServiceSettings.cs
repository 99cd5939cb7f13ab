using System.Text.Json;
using Kelmora.Platform.Device;
using Kelmora.Platform.Services;

namespace Kelmora.Host;

/// <summary>The services' settings: the file "settings.json" in the data folder, overridden by command-line options.</summary>
/// <remarks>
/// <c>{"ads":"default","remoteConfig":"","geoUrl":"","reachability":"local"}</c>. "ads" is default, no-fill or fail;
/// "remoteConfig" a JSON file (relative paths are taken from the data folder) or an http(s) address, empty for
/// none; "geoUrl" the base address of the IP geolocation service; "reachability" local, carrier or none.
/// A value that is not one of these is a logged error and that setting keeps its default.
/// </remarks>
internal sealed class ServiceSettings
{
    public const string FileName = "settings.json";

    private static readonly JsonSerializerOptions s_indented = new() { WriteIndented = true };

    public AdFill Ads { get; private set; } = AdFill.Fill;

    public string RemoteConfig { get; private set; } = "";

    public string GeoUrl { get; private set; } = "";

    public NetworkReachability Reachability { get; private set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Reads the settings file of <paramref name="dataFolder"/>; a missing one is created with the defaults, a broken one is logged, kept as "settings.json.corrupt" and replaced by the defaults.</summary>
    public static ServiceSettings Load(string dataFolder)
    {
        var settings = new ServiceSettings();
        var path = Path.Combine(dataFolder, FileName);
        // Neither read nor replaced: a folder is not ours to remove, writing over it would be "access denied", a named
        // pipe's open waits for a writer, and a link (one to nothing too) leads out of the folder.
        if (!ServiceFiles.IsFileOrNothing(path, "[Settings]", "using the default settings"))
        {
            return settings;
        }

        if (!File.Exists(path))
        {
            settings.TryWriteDefaults(path);
            return settings;
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the settings are not a JSON object");
            }

            if (Text(root, "ads", path) is { } ads)
            {
                if (TryParseAds(ads, out var fill))
                {
                    settings.Ads = fill;
                }
                else
                {
                    Log.Error($"[Settings] {path}: \"ads\" is \"{Log.Outside(ads)}\"; expected default, no-fill or fail");
                }
            }

            if (Text(root, "remoteConfig", path) is { } source)
            {
                if (IsSource(source))
                {
                    settings.RemoteConfig = ResolveSource(source, dataFolder);
                }
                else
                {
                    Log.Error($"[Settings] {path}: \"remoteConfig\" is \"{ServiceAddress.ForLog(source)}\"; expected a JSON file or an http(s) address");
                }
            }

            if (Text(root, "geoUrl", path) is { } geo)
            {
                if (IsAddress(geo))
                {
                    settings.GeoUrl = geo.Trim();
                }
                else
                {
                    Log.Error($"[Settings] {path}: \"geoUrl\" is \"{ServiceAddress.ForLog(geo)}\"; expected an http(s) address");
                }
            }

            if (Text(root, "reachability", path) is { } reach)
            {
                if (TryParseReachability(reach, out var state))
                {
                    settings.Reachability = state;
                }
                else
                {
                    Log.Error($"[Settings] {path}: \"reachability\" is \"{Log.Outside(reach)}\"; expected local, carrier or none");
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Kept aside for a look later, and replaced so that the next start does not stumble on it again.
            Log.Error($"[Settings] {path} is not readable ({Log.Outside(e.Message)}); using the default settings");
            settings = new ServiceSettings();
            ServiceFiles.SetAside(path, "[Settings]");
            settings.TryWriteDefaults(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Settings] {path} is not readable ({e.Message}); using the default settings");
            settings = new ServiceSettings();
        }

        return settings;
    }

    /// <summary>Applies the command-line options, which win over the file.</summary>
    public void Apply(HostOptions options)
    {
        if (options.Ads is { } ads && TryParseAds(ads, out var fill))
        {
            Ads = fill;
        }

        // The options were checked when read: a bad one ended the run before it began.
        if (options.RemoteConfig is { } source)
        {
            RemoteConfig = ResolveSource(source, Environment.CurrentDirectory);
        }

        if (options.GeoUrl is { } geo)
        {
            GeoUrl = geo.Trim();
        }

        if (options.Reachability is { } reach && TryParseReachability(reach, out var state))
        {
            Reachability = state;
        }

        if (options.Offline)
        {
            Reachability = NetworkReachability.NotReachable;
        }
    }

    public static bool TryParseAds(string text, out AdFill fill)
    {
        switch (text.Trim().ToLowerInvariant())
        {
            case "default":
                fill = AdFill.Fill;
                return true;
            case "no-fill":
                fill = AdFill.NoFill;
                return true;
            case "fail":
                fill = AdFill.Fail;
                return true;
            default:
                fill = AdFill.Fill;
                return false;
        }
    }

    public static bool TryParseReachability(string text, out NetworkReachability state)
    {
        switch (text.Trim().ToLowerInvariant())
        {
            case "local":
                state = NetworkReachability.ReachableViaLocalAreaNetwork;
                return true;
            case "carrier":
                state = NetworkReachability.ReachableViaCarrierDataNetwork;
                return true;
            case "none":
                state = NetworkReachability.NotReachable;
                return true;
            default:
                state = NetworkReachability.ReachableViaLocalAreaNetwork;
                return false;
        }
    }

    public static string AdsName(AdFill fill) => fill switch
    {
        AdFill.NoFill => "no-fill",
        AdFill.Fail => "fail",
        _ => "default",
    };

    private static string ResolveSource(string source, string baseFolder) => SourceFile(source, baseFolder) ?? source.Trim();

    /// <summary>The full path of the file a remote-configuration source names, relative ones from <paramref name="baseFolder"/>; null for an empty source or an address.</summary>
    public static string? SourceFile(string source, string baseFolder)
    {
        source = source.Trim();
        return source.Length == 0 || source.Contains("://", StringComparison.Ordinal) ? null : Path.GetFullPath(source, baseFolder);
    }

    /// <summary>The text of a setting; null when it is absent, or not a text (logged: the setting keeps its default).</summary>
    private static string? Text(JsonElement root, string name, string path)
    {
        if (!root.TryGetProperty(name, out var value))
        {
            return null;
        }

        if (value.ValueKind == JsonValueKind.String)
        {
            return value.GetString();
        }

        Log.Error($"[Settings] {path}: \"{name}\" must be a text, not {value.ValueKind.ToString().ToLowerInvariant()}; using its default");
        return null;
    }

    /// <summary>Whether a remote-configuration source is usable: empty, a file path, or an http(s) address.</summary>
    public static bool IsSource(string source) =>
        !source.Contains('\0', StringComparison.Ordinal) && (!source.Contains("://", StringComparison.Ordinal) || IsAddress(source));

    /// <summary>Whether a text is empty or an absolute http(s) address.</summary>
    public static bool IsAddress(string text)
    {
        text = text.Trim();
        return text.Length == 0
            || (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps));
    }

    private void TryWriteDefaults(string path)
    {
        var text = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["ads"] = AdsName(Ads),
            ["remoteConfig"] = RemoteConfig,
            ["geoUrl"] = GeoUrl,
            ["reachability"] = "local",
        }, s_indented);
        try
        {
            File.WriteAllText(path, text + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Settings] cannot write the default settings to {path}: {e.Message}");
        }
    }
}
