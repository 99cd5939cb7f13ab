using Kelmora.Platform.Device;

namespace Kelmora.Platform.Assets;

/// <summary>Built-in assets by path, as the game's asset catalogue registered them.</summary>
public static class Resources
{
    private static readonly Dictionary<string, object> s_catalogue = new(StringComparer.Ordinal);

    /// <summary>Registers an asset (or a template object) under a path such as "Sprites/Coin".</summary>
    public static void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(asset);
        s_catalogue[Normalize(path)] = asset;
    }

    /// <summary>The asset registered under a path if it is of the asked type; null otherwise.</summary>
    public static T? Load<T>(string path)
        where T : class
    {
        if (path is not null && s_catalogue.TryGetValue(Normalize(path), out var asset))
        {
            if (asset is T typed)
            {
                return typed;
            }

            Log.Warning($"[Resources] '{path}' is a {asset.GetType().Name}, not a {typeof(T).Name}");
        }

        return null;
    }

    /// <summary>Every asset of a type registered under a folder path.</summary>
    public static T[] LoadAll<T>(string folder)
        where T : class
    {
        var prefix = Normalize(folder);
        if (prefix.Length > 0)
        {
            prefix += "/";
        }

        return s_catalogue
            .Where(pair => pair.Key.StartsWith(prefix, StringComparison.Ordinal) && pair.Value is T)
            .OrderBy(pair => pair.Key, StringComparer.Ordinal)
            .Select(pair => (T)pair.Value)
            .ToArray();
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    internal static void Reset() => s_catalogue.Clear();
}
