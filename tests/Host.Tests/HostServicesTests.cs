using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Services;

namespace Kelmora.Host.Tests;

[Collection("Engine")]
public sealed class HostServicesTests : HostTestBase
{
    private void Load(string text) => File.WriteAllText(Path.Combine(DataFolder, ServiceSettings.FileName), text);

    [Fact]
    public void The_services_are_configured_from_the_settings_and_no_key_reaches_the_log()
    {
        Load("""{"remoteConfig":"https://config.test/values.json?token=s3cret","geoUrl":"https://user:pa55@geo.test/"}""");

        using (HostServices.Configure(DataFolder, HostOptions.Parse([])))
        {
            Assert.Equal("https://config.test/values.json?token=s3cret", RemoteConfig.Source);
            Assert.Equal("https://user:pa55@geo.test", Geolocation.Address);
            Assert.Contains(Logs.Entries, e => e.Message.Contains("remote config 'https://config.test/values.json?...'", StringComparison.Ordinal));
            Assert.DoesNotContain(Logs.Entries, e => e.Message.Contains("s3cret", StringComparison.Ordinal) || e.Message.Contains("pa55", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void An_analytics_file_that_cannot_be_opened_is_a_logged_error_and_the_run_goes_on()
    {
        Directory.CreateDirectory(Path.Combine(DataFolder, JsonLinesAnalyticsSink.DefaultFileName));

        using var services = HostServices.Configure(DataFolder, HostOptions.Parse([]));

        Assert.Null(services);
        Assert.Contains(Logs.Errors, e => e.Contains("cannot open the analytics file", StringComparison.Ordinal) && e.Contains("it is a folder, not a file", StringComparison.Ordinal));
        Analytics.LogEvent("after");
    }

    [Fact]
    public void A_broken_remote_config_file_is_kept_aside_and_replaced_at_once()
    {
        var path = Path.Combine(DataFolder, RemoteConfig.DefaultFileName);
        File.WriteAllText(path, "{\"values\": [broken");

        using (HostServices.Configure(DataFolder, HostOptions.Parse([])))
        {
            Assert.Equal("{\"values\": [broken", File.ReadAllText(path + ".corrupt"));
        }

        Engine.Reset();
        Logs.Clear();
        RemoteConfig.UseStore(path);
        Assert.Empty(Logs.Errors);
        Assert.Empty(RemoteConfig.Keys);
    }
}
