using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Services;
using Kelmora.Platform.UI;
using Kelmora.Tests;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.services.notifications;

/// <summary>
/// xUnit runs the classes of one collection one after another, which the shared static engine state
/// needs.
/// </summary>
[Collection("Engine")]
public sealed class LocatingTests : IDisposable
{
    private const string Reply = "{\"status\":\"success\",\"continent\":\"Europe\",\"country\":\"Norland\",\"city\":\"Mörlund\",\"lat\":59.9,\"lon\":10.7,\"query\":\"203.0.113.9\"}";

    private readonly CapturingLogSink _logs = new();
    private readonly HttpStandIn _server = new();

    public LocatingTests()
    {
        Engine.Reset();
        Log.AddSink(_logs);
        // Half a second keeps the test of the silent server short, since it has to wait this
        // timeout out.
        HttpGet.DefaultTimeout = TimeSpan.FromSeconds(0.5);
    }

    public void Dispose()
    {
        Log.RemoveSink(_logs);
        _server.Dispose();
        Engine.Reset();
    }

    private static Locating Build()
    {
        var holder = new SceneObject("Locating");
        // The holder stays inactive until the four labels are assigned, so the component does not
        // become active with null labels. "old state" and "-" are markers that tell an untouched
        // label from a written one.
        holder.SetActive(false);
        var locating = holder.AddComponent<Locating>();
        locating.textState = Label("TextState", "old state");
        locating.textContinent = Label("TextContinent", "-");
        locating.textCountry = Label("TextCountry", "-");
        locating.textCity = Label("TextCity", "-");
        holder.SetActive(true);
        return locating;
    }

    private static Text Label(string name, string text)
    {
        var label = new SceneObject(name).AddComponent<Text>();
        label.text = text;
        return label;
    }

    /// <summary>
    /// The order is state, continent, city, country, so city comes before country in the expected
    /// arrays.
    /// </summary>
    private static string[] Shown(Locating l) => [l.textState!.text, l.textContinent!.text, l.textCity!.text, l.textCountry!.text];

    [Theory]
    [InlineData(200)]
    [InlineData(503)]
    public async Task An_answer_shows_continent_city_and_country_whatever_its_status(int status)
    {
        _server.Answer("/json", Reply, status);
        // The trailing slash must not be doubled: the server still has to see exactly "/json".
        Geolocation.Address = _server.Address + "/";
        var locating = Build();

        Engine.Step(0.02);
        Assert.Equal("", locating.textState!.text);
        await HttpStandIn.StepUntilAsync(() => locating.textCity!.text != "-");

        Assert.Equal(["", "Europe", "Mörlund", "Norland"], Shown(locating));
        Assert.Equal(["/json"], _server.Asked);
    }

    [Theory]
    [InlineData("this is no json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public async Task A_body_that_is_no_location_leaves_the_lookup_showing_locating(string body)
    {
        _server.Answer("/json", body);
        Geolocation.Address = _server.Address;
        var locating = Build();

        // "Locating..." can show while the request is still pending, so the wait also needs a
        // logged error, which proves the body was handled.
        await HttpStandIn.StepUntilAsync(() => locating.textState!.text == "Locating..." && _logs.Errors.Count > 0);

        Assert.Equal(["Locating...", "-", "-", "-"], Shown(locating));
        Assert.Contains(_logs.Errors, e => e.StartsWith("[Locating] ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task No_answer_shows_the_timeout_as_an_error()
    {
        _server.Silent("/json");
        Geolocation.Address = _server.Address;
        var locating = Build();

        await HttpStandIn.StepUntilAsync(() => locating.textState!.text.StartsWith("error : ", StringComparison.Ordinal));

        Assert.Equal(["error : Request timeout", "-", "-", "-"], Shown(locating));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task An_unreachable_service_shows_the_network_error(bool online)
    {
        Geolocation.Address = HttpStandIn.ClosedAddress();
        if (!online)
        {
            Reachability.Current = NetworkReachability.NotReachable;
        }

        var locating = Build();

        await HttpStandIn.StepUntilAsync(() => locating.textState!.text.StartsWith("error : ", StringComparison.Ordinal));

        // The state label is left out here because the network error's wording is not fixed; the
        // next check just requires some text after the prefix.
        Assert.Equal(["-", "-", "-"], Shown(locating)[1..]);
        Assert.True(locating.textState!.text.Length > "error : ".Length);
    }

    [Fact]
    public async Task The_lookup_runs_once_per_start()
    {
        _server.Answer("/json", Reply);
        Geolocation.Address = _server.Address;
        var locating = Build();
        await HttpStandIn.StepUntilAsync(() => locating.textCity!.text == "Mörlund");

        // Twenty steps of 0.05 make one simulated second in which a repeated lookup would show up
        // as a second request.
        for (var i = 0; i < 20; i++)
        {
            Engine.Step(0.05);
        }

        Assert.Single(_server.Asked);
    }

    [Fact]
    public void Without_a_configured_address_nothing_is_asked_and_the_texts_stay_empty()
    {
        Geolocation.Address = "";
        var locating = Build();

        // The state label goes from "old state" to empty, while the place labels keep their "-".
        Engine.Step(0.02);
        Engine.Step(0.02);

        Assert.Equal(["", "-", "-", "-"], Shown(locating));
        Assert.Empty(_logs.Warnings);
        Assert.Empty(_server.Asked);
    }
}
