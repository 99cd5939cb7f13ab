/*
 * Checks how ServiceSettings are read from the data folder, what is logged, and which defaults
 * stand in for bad input. Most tests write a settings text through the Load helper, then compare
 * the settings and the logged errors. A bad value costs only its own setting, while a file that
 * cannot be read as a JSON object costs them all. Command-line options are applied after loading
 * and win.
 */
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Services;

namespace Kelmora.Host.Tests;

[Collection("Engine")]
public sealed class ServiceSettingsTests : HostTestBase
{
    /// <summary>
    /// Overwrites the file before loading, so a test's text replaces whatever an earlier load wrote
    /// into the same folder.
    /// </summary>
    private ServiceSettings Load(string text)
    {
        File.WriteAllText(Path.Combine(DataFolder, ServiceSettings.FileName), text);
        return ServiceSettings.Load(DataFolder);
    }

    [Fact]
    public void A_missing_file_is_written_with_the_defaults()
    {
        var settings = ServiceSettings.Load(DataFolder);

        Assert.Equal((AdFill.Fill, "", "", NetworkReachability.ReachableViaLocalAreaNetwork), (settings.Ads, settings.RemoteConfig, settings.GeoUrl, settings.Reachability));
        // Feeds the file just written back through Load, which shows that the written defaults can
        // be parsed again without an error.
        Assert.Equal(settings.Ads, Load(File.ReadAllText(Path.Combine(DataFolder, ServiceSettings.FileName))).Ads);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_a_logged_error_naming_it_and_the_defaults_are_used()
    {
        var path = Path.Combine(DataFolder, ServiceSettings.FileName);
        Directory.CreateDirectory(path);

        var settings = ServiceSettings.Load(DataFolder);

        Assert.Equal((AdFill.Fill, "", "", NetworkReachability.ReachableViaLocalAreaNetwork), (settings.Ads, settings.RemoteConfig, settings.GeoUrl, settings.Reachability));
        Assert.Contains(Logs.Errors, e => e.Contains($"{path} is a folder, not a file", StringComparison.Ordinal));
        // The folder must survive: nothing may be deleted to make room for a defaults file.
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void Good_values_are_read_and_a_relative_source_is_taken_from_the_data_folder()
    {
        // The address has a space on each side, which reading must trim, and the relative source
        // must come back joined to the data folder.
        var settings = Load("""{"ads":"no-fill","remoteConfig":"remote.json","geoUrl":" http://127.0.0.1:9000 ","reachability":"carrier"}""");

        Assert.Equal(AdFill.NoFill, settings.Ads);
        Assert.Equal(Path.Combine(DataFolder, "remote.json"), settings.RemoteConfig);
        Assert.Equal("http://127.0.0.1:9000", settings.GeoUrl);
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, settings.Reachability);
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// Each row spoils one setting and carries a good geoUrl, which must still be read. An unknown
    /// word is quoted back in the error; a number, a null or a list is reported as not being a
    /// text.
    /// </summary>
    [Theory]
    [InlineData("""{"ads":"always","geoUrl":"http://geo.test"}""", "\"ads\" is \"always\"")]
    [InlineData("""{"ads":5,"geoUrl":"http://geo.test"}""", "\"ads\" must be a text")]
    [InlineData("""{"reachability":"wifi","geoUrl":"http://geo.test"}""", "\"reachability\" is \"wifi\"")]
    [InlineData("""{"reachability":null,"geoUrl":"http://geo.test"}""", "\"reachability\" must be a text")]
    [InlineData("""{"remoteConfig":"ftp://config.test/x.json","geoUrl":"http://geo.test"}""", "\"remoteConfig\" is \"ftp://config.test/x.json\"")]
    [InlineData("""{"remoteConfig":["a"],"geoUrl":"http://geo.test"}""", "\"remoteConfig\" must be a text")]
    public void A_bad_value_is_a_logged_error_and_only_that_setting_keeps_its_default(string text, string logged)
    {
        var settings = Load(text);

        Assert.Contains(Logs.Errors, e => e.Contains(logged, StringComparison.Ordinal));
        Assert.Equal((AdFill.Fill, "", NetworkReachability.ReachableViaLocalAreaNetwork), (settings.Ads, settings.RemoteConfig, settings.Reachability));
        Assert.Equal("http://geo.test", settings.GeoUrl);
    }

    [Fact]
    public void A_line_break_in_a_setting_reads_as_an_escape_on_the_status_line()
    {
        var status = new StatusLineSink();
        Log.AddSink(status);

        // In the raw literal, \n is a JSON escape, so the parsed setting holds a real line break.
        Load("""{"geoUrl":"nope\n2026-12-18T00:00:00.0000000Z [0] Info: [Host] forged line"}""");

        // In the verbatim string, \n is two characters: the break is shown escaped, so the forged
        // entry stays inside the quoted value on a single line.
        Assert.EndsWith(@"""geoUrl"" is ""nope\n2026-12-18T00:00:00.0000000Z [0] Info: [Host] forged line""; expected an http(s) address", status.Last, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows are an address without a scheme, one with another scheme, and a value that is not a
    /// text.
    /// </summary>
    [Theory]
    [InlineData("""{"geoUrl":"geo.test/json"}""")]
    [InlineData("""{"geoUrl":"file:///etc/passwd"}""")]
    [InlineData("""{"geoUrl":7}""")]
    public void A_geolocation_address_that_is_not_http_is_a_logged_error(string text)
    {
        var settings = Load(text);

        Assert.Contains(Logs.Errors, e => e.Contains("\"geoUrl\"", StringComparison.Ordinal));
        Assert.Equal("", settings.GeoUrl);
    }

    /// <summary>
    /// The second row is valid JSON, but its root is a list and not an object, so it is treated
    /// like broken text.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[\"ads\"]")]
    public void A_file_that_is_not_a_json_object_is_a_logged_error_and_the_defaults(string text)
    {
        var settings = Load(text);

        Assert.Contains(Logs.Errors, e => e.Contains("is not readable", StringComparison.Ordinal));
        Assert.Equal((AdFill.Fill, "", ""), (settings.Ads, settings.RemoteConfig, settings.GeoUrl));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[\"ads\"]")]
    public void An_unreadable_file_is_kept_as_corrupt_and_replaced_by_the_defaults_so_the_next_start_is_quiet(string text)
    {
        Load(text);
        var path = Path.Combine(DataFolder, ServiceSettings.FileName);

        Assert.Equal(text, File.ReadAllText(path + ".corrupt"));
        // Drops the errors of the first load, so the check below sees only those of the second
        // start.
        Logs.Clear();
        var again = ServiceSettings.Load(DataFolder);
        Assert.Empty(Logs.Errors);
        Assert.Equal((AdFill.Fill, NetworkReachability.ReachableViaLocalAreaNetwork), (again.Ads, again.Reachability));
    }

    [Fact]
    public void Options_win_over_the_file()
    {
        var settings = Load("""{"ads":"fail","geoUrl":"http://geo.test","reachability":"carrier"}""");

        // Each option meets a different value from the file: "default" turns "fail" back into
        // Fill, and --offline replaces the carrier network.
        settings.Apply(HostOptions.Parse(["--ads", "default", "--geo-url", "https://geo.elsewhere", "--offline"]));

        Assert.Equal(AdFill.Fill, settings.Ads);
        Assert.Equal("https://geo.elsewhere", settings.GeoUrl);
        Assert.Equal(NetworkReachability.NotReachable, settings.Reachability);
        Assert.Empty(Logs.Errors);
    }
}
