using Kelmora.Platform.Device;
using Kelmora.Platform.Services;
using Kelmora.Platform.Storage;

namespace Kelmora.Host;

/// <summary>Sets the platform's services up for a run: their files in the data folder and the settings.</summary>
internal static class HostServices
{
    /// <summary>Configures every service; the returned object closes the analytics file (null when it could not be opened).</summary>
    public static IDisposable? Configure(string dataFolder, HostOptions options)
    {
        var settings = ServiceSettings.Load(dataFolder);
        settings.Apply(options);

        AppInfo.PersistentDataPath = dataFolder;
        var analytics = OpenAnalytics(Path.Combine(dataFolder, JsonLinesAnalyticsSink.DefaultFileName));
        Analytics.Sink = analytics;
        CrashReports.FilePath = Path.Combine(dataFolder, CrashReports.DefaultFileName);
        RemoteConfig.UseStore(Path.Combine(dataFolder, RemoteConfig.DefaultFileName));
        RemoteConfig.Source = settings.RemoteConfig;
        Notifications.UseStore(Path.Combine(dataFolder, Notifications.DefaultFileName));
        AdNetwork.Behaviour = new DefaultAdNetwork(settings.Ads);
        Reachability.Current = settings.Reachability;
        Geolocation.Address = settings.GeoUrl;

        // Toasts log themselves; fired notifications are logged here. The play view's status line shows both.
        Notifications.Fired += n => Log.Info($"[Notification] {n.Notification.Title} {n.Notification.Text}".TrimEnd());

        Log.Info($"[Host] services: ads {ServiceSettings.AdsName(settings.Ads)}, remote config '{ServiceAddress.ForLog(settings.RemoteConfig)}', geolocation '{ServiceAddress.ForLog(settings.GeoUrl)}', reachability {settings.Reachability}");
        return analytics;
    }

    /// <summary>Opens the analytics file; one that cannot be opened is a logged error and the run goes on without analytics.</summary>
    private static JsonLinesAnalyticsSink? OpenAnalytics(string path)
    {
        if (FileEntry.NotAFile(path) is { } what)
        {
            // Opening a folder as a file is "access denied", which points at the permissions instead; a named pipe's
            // open waits for a reader, and a link leads out of the folder.
            Log.Error($"[Host] cannot open the analytics file {path}: it is {what}, not a file; events are not kept this run");
            return null;
        }

        try
        {
            return new JsonLinesAnalyticsSink(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Host] cannot open the analytics file {path} ({e.Message}); events are not kept this run");
            return null;
        }
    }
}
