using System.Globalization;
using Kelmora.Platform.Device;
using Kelmora.Platform.Services;

namespace Kelmora.Host;

/// <summary>The command-line options of the host.</summary>
internal sealed class HostOptions
{
    public string? DataFolder { get; private set; }

    public bool Headless { get; private set; }

    public bool Fast { get; private set; }

    public double? Seconds { get; private set; }

    public int Seed { get; private set; } = Environment.TickCount;

    public bool Developer { get; private set; }

    public bool ShowHelp { get; private set; }

    /// <summary>The ad network's behaviour: default, no-fill or fail.</summary>
    public string? Ads { get; private set; }

    /// <summary>The remote-configuration source: a JSON file or an http(s) address.</summary>
    public string? RemoteConfig { get; private set; }

    /// <summary>The base address of the IP geolocation service.</summary>
    public string? GeoUrl { get; private set; }

    /// <summary>The network reachability: local, carrier or none.</summary>
    public string? Reachability { get; private set; }

    /// <summary>No internet: the same as --reachability none.</summary>
    public bool Offline { get; private set; }


    public const string Usage = """
        Usage: dotnet run --project src/Host -- [options]
          --data DIR     data folder (default: $KELMORA_DATA, else $XDG_DATA_HOME/kelmora,
                         else ~/.local/share/kelmora)
          --headless     no play view; log lines go to the console
          --fast         simulated time: frames as fast as possible
          --seconds N    stop after N seconds of the run's clock (unscaled)
          --seed N       seed of the random source
          --dev          developer mode (the cheat toggle)
          --ads MODE     ad network: default, no-fill or fail
          --remote-config SOURCE
                         remote configuration: a JSON file or an http(s) address
          --geo-url URL  base address of the IP geolocation service
          --reachability STATE
                         network: local, carrier or none
          --offline      no internet (reachability none)
          --help         this text
        """;

    /// <summary>Reads the options; a bad one throws an <see cref="ArgumentException"/> whose message is one line naming the option and what is wrong with it.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--data":
                    options.DataFolder = Value(args, ref i, arg, DataExpected);
                    if (string.IsNullOrWhiteSpace(options.DataFolder))
                    {
                        // An empty value is most likely a script's unset variable: the default folder would be the player's own save.
                        throw Bad(arg, DataExpected, options.DataFolder);
                    }

                    break;
                case "--headless":
                    options.Headless = true;
                    break;
                case "--fast":
                    options.Fast = true;
                    break;
                case "--seconds":
                    var secondsText = Value(args, ref i, arg, SecondsExpected);
                    if (!double.TryParse(secondsText, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !double.IsFinite(seconds) || seconds < 0)
                    {
                        throw Bad(arg, SecondsExpected, secondsText);
                    }

                    options.Seconds = seconds;
                    break;
                case "--seed":
                    var seedText = Value(args, ref i, arg, SeedExpected);
                    if (!int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                    {
                        throw Bad(arg, SeedExpected, seedText);
                    }

                    options.Seed = seed;
                    break;
                case "--dev":
                    options.Developer = true;
                    break;
                case "--ads":
                    options.Ads = Value(args, ref i, arg, AdsExpected);
                    if (!ServiceSettings.TryParseAds(options.Ads, out _))
                    {
                        throw Bad(arg, AdsExpected, options.Ads);
                    }

                    break;
                case "--remote-config":
                    options.RemoteConfig = Value(args, ref i, arg, RemoteConfigExpected);
                    if (!ServiceSettings.IsSource(options.RemoteConfig))
                    {
                        throw Bad(arg, RemoteConfigExpected, ServiceAddress.ForLog(options.RemoteConfig), quoted: true);
                    }

                    if (IsMissingFile(options.RemoteConfig))
                    {
                        // A mistyped name would only show as a failed fetch, the game quietly on its defaults.
                        throw new ArgumentException($"{arg} takes {RemoteConfigExpected}, not \"{Log.Outside(options.RemoteConfig)}\", which is no file");
                    }

                    break;
                case "--geo-url":
                    options.GeoUrl = Value(args, ref i, arg, GeoUrlExpected);
                    if (!ServiceSettings.IsAddress(options.GeoUrl))
                    {
                        throw Bad(arg, GeoUrlExpected, ServiceAddress.ForLog(options.GeoUrl), quoted: true);
                    }

                    break;
                case "--reachability":
                    options.Reachability = Value(args, ref i, arg, ReachabilityExpected);
                    if (!ServiceSettings.TryParseReachability(options.Reachability, out _))
                    {
                        throw Bad(arg, ReachabilityExpected, options.Reachability);
                    }

                    break;
                case "--offline":
                    options.Offline = true;
                    break;
                case "--help" or "-h":
                    options.ShowHelp = true;
                    break;
                default:
                    throw new ArgumentException($"unknown option \"{Log.Outside(arg)}\"");
            }
        }

        return options;
    }

    private const string DataExpected = "a folder";
    private const string SecondsExpected = "a number of seconds, 0 or more";
    private const string SeedExpected = "a whole number from -2147483648 to 2147483647";
    private const string AdsExpected = "default, no-fill or fail";
    private const string RemoteConfigExpected = "a JSON file or an http(s) address";
    private const string GeoUrlExpected = "an http(s) address";
    private const string ReachabilityExpected = "local, carrier or none";

    // Every option's name, for a value that is one: "--data --headless" left out the folder rather than naming one.
    private static readonly string[] s_names =
        ["--data", "--headless", "--fast", "--seconds", "--seed", "--dev", "--ads", "--remote-config", "--geo-url", "--reachability", "--offline", "--help", "-h"];

    private static string Value(IReadOnlyList<string> args, ref int i, string name, string expected)
    {
        if (i + 1 >= args.Count)
        {
            throw new ArgumentException($"{name} needs a value");
        }

        var value = args[++i];
        if (Array.IndexOf(s_names, value) >= 0)
        {
            // A folder or file of that name is still reachable as "./--headless".
            throw new ArgumentException($"{name} takes {expected}, not the option \"{value}\"");
        }

        return value;
    }

    // The value is echoed as the log echoes outside text (an address already is, without its secrets).
    private static ArgumentException Bad(string option, string expected, string value, bool quoted = false) =>
        new($"{option} takes {expected}, not \"{(quoted ? value : Log.Outside(value))}\"");

    // A source that names a file (not empty, not an address) that is not there, or is a folder.
    private static bool IsMissingFile(string source)
    {
        try
        {
            return ServiceSettings.SourceFile(source, Environment.CurrentDirectory) is { } file && !File.Exists(file);
        }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException)
        {
            return true;
        }
    }

    /// <summary>The data folder: --data, else KELMORA_DATA, else the user's data folder; null with a one-line reason when the user's home folder, which that one is under, is not known.</summary>
    public string? ResolveDataFolder(out string problem)
    {
        problem = "";
        if (!string.IsNullOrWhiteSpace(DataFolder))
        {
            return FullFolder(DataFolder);
        }

        var fromEnvironment = Environment.GetEnvironmentVariable("KELMORA_DATA");
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return FullFolder(fromEnvironment);
        }

        // A relative XDG_DATA_HOME is no base folder (the base directory rules say to ignore it): it would put the save
        // wherever the game happened to be started.
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(dataHome) && Path.IsPathRooted(dataHome))
        {
            return Path.Combine(dataHome, "kelmora");
        }

        // HOME, else (unset or empty) the account's home in the user database. A relative one would put the save under
        // whatever folder the game was started from; one that is no folder (mistyped, not mounted yet, a service
        // account's placeholder) is not made here: a save made there would be a new game nobody looks for, hidden
        // later under a home that is mounted over it.
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        var why = string.IsNullOrEmpty(home) ? "no home folder is known (HOME is not set and the account has none)"
            : !Path.IsPathRooted(home) ? $"HOME is \"{Log.Outside(home)}\", which is not a full path"
            : !Directory.Exists(home) ? $"HOME names {home}, which is not a folder"
            : null;
        if (why is not null)
        {
            problem = $"cannot find the default data folder: {why}; set HOME to your home folder, or choose a data folder with --data or KELMORA_DATA";
            return null;
        }

        return Path.Combine(home, ".local", "share", "kelmora");
    }

    // The folder's full path without a separator at its end: "link/" names what a link leads to, not the link itself,
    // so a link to nothing would be taken for a file.
    private static string FullFolder(string folder) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
}
