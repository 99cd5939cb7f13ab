/*
 * Checks how command-line arguments become HostOptions and how the data folder is then chosen.
 * Parsing is tested with one full command line and with rows that must each fail with a readable
 * message. The folder test changes environment variables of the whole test process, so it saves
 * them first and restores them at the end.
 */
namespace Kelmora.Host.Tests;

public sealed class HostOptionsTests
{
    [Fact]
    public void Parses_every_option()
    {
        // The file has to exist, since a --remote-config path that leads to no file is rejected.
        var values = Path.GetTempFileName();
        try
        {
            var options = HostOptions.Parse(["--data", "d", "--headless", "--fast", "--seconds", "2.5", "--seed", "7", "--dev", "--ads", "no-fill", "--offline", "--geo-url", "https://geo.test", "--remote-config", values]);
            Assert.Equal("d", options.DataFolder);
            Assert.True(options.Headless && options.Fast && options.Developer && options.Offline);
            Assert.Equal(2.5, options.Seconds);
            Assert.Equal(7, options.Seed);
            Assert.Equal("no-fill", options.Ads);
            Assert.Equal(("https://geo.test", values), (options.GeoUrl, options.RemoteConfig));
        }
        finally
        {
            File.Delete(values);
        }
    }

    /// <summary>
    /// The rows cover a missing value, a malformed or out-of-range one, a misspelt option and an
    /// option standing where a value belongs. The seed 99999999999 is a whole number but exceeds
    /// the 32-bit maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("--seconds")]
    [InlineData("--seconds", "-1")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seconds", "Infinity")]
    [InlineData("--seconds", "soon")]
    [InlineData("--seed", "x")]
    [InlineData("--ads", "always")]
    [InlineData("--reachability", "wifi")]
    [InlineData("--secnods", "3")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--geo-url", "notaurl")]
    [InlineData("--geo-url", "ftp://geo.test")]
    [InlineData("--remote-config", "ftp://x")]
    [InlineData("--data", "")]
    [InlineData("--data", "   ")]
    [InlineData("--data", "--headless")]
    [InlineData("--remote-config", "--fast")]
    [InlineData("--remote-config", "/no/such/values.json")]
    [InlineData("--remote-config", "/")]
    public void Rejects_bad_or_unknown_options_in_one_line_naming_the_option(params string[] args)
    {
        // Throws accepts this exact type alone, so an exception derived from ArgumentException
        // would fail the row.
        var e = Assert.Throws<ArgumentException>(() => HostOptions.Parse(args));

        Assert.Contains(args[0], e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void The_data_folder_is_the_option_else_the_environment_else_the_user_folder()
    {
        var previous = Environment.GetEnvironmentVariable("KELMORA_DATA");
        var previousDataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("KELMORA_DATA", "/tmp/kelmora-env");
            // The option wins although KELMORA_DATA is set, and its relative path is resolved
            // against the working folder.
            Assert.Equal(Path.GetFullPath("given"), HostOptions.Parse(["--data", "given"]).ResolveDataFolder(out _));
            Assert.Equal("/tmp/kelmora-env", HostOptions.Parse([]).ResolveDataFolder(out _));
            // Setting null removes the variable, so the next lookups fall through to the user
            // folder.
            Environment.SetEnvironmentVariable("KELMORA_DATA", null);
            // XDG_DATA_HOME still has whatever value the machine gave it, so only the folder's end
            // can be checked.
            Assert.EndsWith("kelmora", HostOptions.Parse([]).ResolveDataFolder(out _), StringComparison.Ordinal);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/tmp/kelmora-xdg");
            Assert.Equal("/tmp/kelmora-xdg/kelmora", HostOptions.Parse([]).ResolveDataFolder(out _));

            // A relative base folder is ignored, as the base directory rules say: it would follow the working folder.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative");
            var folder = HostOptions.Parse([]).ResolveDataFolder(out _);
            Assert.True(Path.IsPathRooted(folder), folder);
            Assert.EndsWith(Path.Combine(".local", "share", "kelmora"), folder, StringComparison.Ordinal);
        }
        finally
        {
            // A variable that was unset before was saved as null, which removes it again here.
            Environment.SetEnvironmentVariable("KELMORA_DATA", previous);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", previousDataHome);
        }
    }
}
