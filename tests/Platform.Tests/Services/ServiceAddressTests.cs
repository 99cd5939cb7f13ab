using Kelmora.Platform.Services;

namespace Kelmora.Platform.Tests.Services;

public sealed class ServiceAddressTests
{
    [Theory]
    [InlineData("http://127.0.0.1:8080", "http://127.0.0.1:8080")]
    [InlineData("https://geo.example/json", "https://geo.example/json")]
    [InlineData("https://geo.example/json?key=s3cret&lang=en", "https://geo.example/json?...")]
    [InlineData("https://user:s3cret@config.example:8443/app/config.json", "https://config.example:8443/app/config.json")]
    [InlineData("/data/remote.json", "/data/remote.json")]
    [InlineData("https://user:pa/ss?w#rd@config.example/app", "https://config.example/app")]
    [InlineData("ftp://user:s3cret@files.example/config.json?key=k", "ftp://files.example/config.json?...")]
    [InlineData("https://config example/app?key=s3cret", "https://config example/app?...")]
    [InlineData("", "")]
    public void An_address_is_logged_without_its_user_information_or_query(string address, string logged) =>
        Assert.Equal(logged, ServiceAddress.ForLog(address));
}
