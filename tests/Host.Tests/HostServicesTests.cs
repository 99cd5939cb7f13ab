using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Services;

namespace Kelmora.Host.Tests;

[Collection("Engine")]
public sealed class HostServicesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kelmora-host-services-" + Guid.NewGuid().ToString("N"));
    private readonly CapturingLogSink _logs = new();

    public HostServicesTests()
    {
        Engine.Reset();
        Log.ClearSinks();
        Log.AddSink(_logs);
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        Log.ClearSinks();
        Engine.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    private void Load(string text) => File.WriteAllText(Path.Combine(_folder, ServiceSettings.FileName), text);

    [Fact]
    public void The_services_are_configured_from_the_settings_and_no_key_reaches_the_log()
    {
        Load("""{"remoteConfig":"https://config.test/values.json?token=s3cret","geoUrl":"https://user:pa55@geo.test/"}""");

        using (HostServices.Configure(_folder, HostOptions.Parse([])))
        {
            Assert.Equal("https://config.test/values.json?token=s3cret", RemoteConfig.Source);
            Assert.Equal("https://user:pa55@geo.test", Geolocation.Address);
            Assert.Contains(_logs.Entries, e => e.Message.Contains("remote config 'https://config.test/values.json?...'", StringComparison.Ordinal));
            Assert.DoesNotContain(_logs.Entries, e => e.Message.Contains("s3cret", StringComparison.Ordinal) || e.Message.Contains("pa55", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void An_analytics_file_that_cannot_be_opened_is_a_logged_error_and_the_run_goes_on()
    {
        Directory.CreateDirectory(Path.Combine(_folder, JsonLinesAnalyticsSink.DefaultFileName));

        using var services = HostServices.Configure(_folder, HostOptions.Parse([]));

        Assert.Null(services);
        Assert.Contains(_logs.Errors, e => e.Contains("cannot open the analytics file", StringComparison.Ordinal));
        Analytics.LogEvent("after");
    }
}
