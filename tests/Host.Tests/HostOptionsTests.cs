namespace Kelmora.Host.Tests;

public sealed class HostOptionsTests
{
    [Fact]
    public void Parses_every_option()
    {
        var options = HostOptions.Parse(["--data", "d", "--headless", "--fast", "--seconds", "2.5", "--seed", "7", "--dev", "--ads", "no-fill", "--offline"]);
        Assert.Equal("d", options.DataFolder);
        Assert.True(options.Headless && options.Fast && options.Developer && options.Offline);
        Assert.Equal(2.5, options.Seconds);
        Assert.Equal(7, options.Seed);
        Assert.Equal("no-fill", options.Ads);
    }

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
    public void Rejects_bad_or_unknown_options(params string[] args) =>
        Assert.ThrowsAny<Exception>(() => HostOptions.Parse(args));

    [Fact]
    public void The_data_folder_is_the_option_else_the_environment_else_the_user_folder()
    {
        var previous = Environment.GetEnvironmentVariable("KELMORA_DATA");
        try
        {
            Environment.SetEnvironmentVariable("KELMORA_DATA", "/tmp/kelmora-env");
            Assert.Equal(Path.GetFullPath("given"), HostOptions.Parse(["--data", "given"]).ResolveDataFolder());
            Assert.Equal("/tmp/kelmora-env", HostOptions.Parse([]).ResolveDataFolder());
            Environment.SetEnvironmentVariable("KELMORA_DATA", null);
            Assert.EndsWith("kelmora", HostOptions.Parse([]).ResolveDataFolder(), StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable("KELMORA_DATA", previous);
        }
    }
}
