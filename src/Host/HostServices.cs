using Kelmora.Platform.Device;
using Kelmora.Platform.Services;

namespace Kelmora.Host;

/// <summary>Sets the platform's services up for a run: their files in the data folder and the settings.</summary>
internal static class HostServices
{
    /// <summary>Configures every service; the returned object closes the analytics file.</summary>
    public static IDisposable Configure(string dataFolder, HostOptions options)
    {
        var settings = ServiceSettings.Load(dataFolder);
        settings.Apply(options);

        var analytics = new JsonLinesAnalyticsSink(Path.Combine(dataFolder, JsonLinesAnalyticsSink.DefaultFileName));
        Analytics.Sink = analytics;
        CrashReports.FilePath = Path.Combine(dataFolder, CrashReports.DefaultFileName);
        RemoteConfig.UseStore(Path.Combine(dataFolder, RemoteConfig.DefaultFileName));
        RemoteConfig.Source = settings.RemoteConfig;
        Notifications.UseStore(Path.Combine(dataFolder, Notifications.DefaultFileName));
        AdNetwork.Behaviour = new DefaultAdNetwork(settings.Ads);
        Reachability.Current = settings.Reachability;
        Geolocation.Address = settings.GeoUrl;

        if (!options.Headless)
        {
            // Headless runs already see these as log lines on the console.
            Toast.Shown += toast => Console.WriteLine($"[toast] {toast.Text}");
            Notifications.Fired += n => Console.WriteLine($"[notification] {n.Notification.Title} {n.Notification.Text}".TrimEnd());
        }

        Log.Info($"[Host] services: ads {ServiceSettings.AdsName(settings.Ads)}, remote config '{settings.RemoteConfig}', geolocation '{settings.GeoUrl}', reachability {settings.Reachability}");
        return analytics;
    }
}
