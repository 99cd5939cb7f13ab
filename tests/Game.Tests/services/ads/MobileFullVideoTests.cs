/*
 * Exercises MobileFullVideo against scripted ad answers: loading, the one-minute wait before a
 * show, the reload after closing and the callback that lets the caller go on. Each test that
 * scripts the network does so first, because waking the component in Build already requests an ad,
 * and then steps frames to let the answers arrive. Two clocks are in play: Run and Frames move
 * engine time, while the one-minute rule reads the manual Clock, which the tests move through
 * Time.Advance. Results are read from the recorded loads and shows, the log and the analytics
 * funnel.
 */
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Services;
using Kelmora.Platform.Timing;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.services.ads;

[Collection("Engine")]
public sealed class MobileFullVideoTests : AdsTestBase
{
    private const string Unit = OlderAdsSceneObjects.FullVideoIdAndroid;

    private readonly MemoryAnalyticsSink _events = new();

    public MobileFullVideoTests()
    {
        Analytics.Sink = _events;
        Clock.Provider = new ManualTimeProvider(new DateTimeOffset(2026, 3, 1, 9, 0, 0, TimeSpan.Zero));
    }

    /// <summary>
    /// The cast holds because the constructor installs the manual provider after the base
    /// constructor has reset the engine.
    /// </summary>
    private static ManualTimeProvider Time => (ManualTimeProvider)Clock.Provider;

    private IEnumerable<string> Funnel => _events.Events.Select(e => e.Name);

    private static MobileFullVideo Build()
    {
        BuildScene(() => [OlderAdsSceneObjects.CreateFullVideo()]);
        return MobileFullVideo.instance!;
    }

    [Fact]
    public void Waking_starts_the_network_and_loads_a_plain_interstitial_of_its_own_unit()
    {
        Network.ScriptLoad(Unit, AdLoadScript.Loaded(0.5));

        var video = Build();
        Run(1);

        Assert.Same(video, MobileFullVideo.instance);
        Assert.True(AdNetwork.PausesAppInBackground);
        Assert.Equal(1, AdNetwork.Journal.Count(AdJournalKind.Initialize));
        var load = Assert.Single(Recorder.LoadsOf(Unit));
        Assert.Empty(load.Keywords);
        Assert.True(MobileFullVideo.interstitial!.IsLoaded);
        Assert.Equal(["fullads_request", "fullads_request_success"], Funnel);
        // The load is stamped with the clock's binary time; the stamp still equals Clock.Now at
        // the end of the run since engine steps don't move the manual clock.
        Assert.Equal(Clock.Now.ToBinary().ToString(System.Globalization.CultureInfo.CurrentCulture), MobileFullVideo.timeShowAdsNow);
        Assert.Contains("timeShowAdsNow ", Logs.Messages(LogLevel.Info));
        Assert.Contains("HandleAdLoaded event received", Logs.Messages(LogLevel.Info));
    }

    [Fact]
    public void The_component_outlives_scene_loads_and_keeps_its_instance()
    {
        Network.ScriptLoad(Unit, AdLoadScript.Loaded());
        var video = Build();

        // Scene 1 builds nothing, so a component still alive here was carried over from scene 0.
        Kelmora.Platform.Scenes.SceneManager.Register(1, "Main", static () => null);
        Kelmora.Platform.Scenes.SceneManager.LoadNow(1);
        Frames(2);

        Assert.True(video.IsAlive());
        Assert.Same(video, MobileFullVideo.instance);
    }

    [Fact]
    public void A_failed_load_is_reported_once_lets_the_caller_go_on_and_is_not_retried()
    {
        Network.ScriptLoad(Unit, AdLoadScript.NoFill(0.2));
        var video = Build();
        var goneOn = 0;
        // Build steps one frame of 0.05 seconds and the failure takes 0.2 seconds, so the callback
        // is set in time to hear it.
        video.onComplite = () => goneOn++;

        Run(5);

        Assert.Equal(["fullads_request", "fullads_request_failed"], Funnel);
        Assert.Equal(1, goneOn);
        Assert.Single(Recorder.LoadsOf(Unit));
        Assert.Equal("", MobileFullVideo.timeShowAdsNow);
    }

    [Theory]
    [InlineData(59, false)]
    [InlineData(60, true)]
    public void A_show_waits_a_minute_from_the_load_then_opens_and_on_close_reloads_and_goes_on(int secondsAfterLoad, bool shown)
    {
        Network.ScriptLoad(Unit, AdLoadScript.Loaded(), AdLoadScript.Loaded())
            .ScriptShow(Unit, AdShowScript.ClosedOnly(2));
        var video = Build();
        Frames(2);
        Time.Advance(TimeSpan.FromSeconds(secondsAfterLoad));
        // Drops the events of the first load, leaving only those of the show and the reload.
        _events.Clear();
        var goneOn = 0;

        video.ShowFullNormal(() => goneOn++);
        // A refused show calls back before returning; an opened one holds the callback until the
        // ad closes after 2 seconds, inside the 3 that follow.
        Assert.Equal(shown ? 0 : 1, goneOn);
        Run(3);

        if (shown)
        {
            Assert.Equal(["fullads_show_ready", "fullads_show", "fullads_finish", "fullads_request", "fullads_request_success"], Funnel);
            Assert.Equal(1, goneOn);
            Assert.Equal(2, Recorder.LoadsOf(Unit).Count());
            Assert.True(MobileFullVideo.interstitial!.IsLoaded);
            Assert.Equal(["HandleAdOpened event received", "HandleAdClosed event received"],
                Logs.Messages(LogLevel.Info).Where(m => m.StartsWith("HandleAd", StringComparison.Ordinal) && !m.Contains("Loaded", StringComparison.Ordinal)));
        }
        else
        {
            Assert.Empty(Funnel);
            Assert.Empty(Recorder.ShowsOf(Unit));
        }
    }

    [Fact]
    public void A_show_with_nothing_loaded_goes_on_at_once_and_sends_nothing()
    {
        Network.ScriptLoad(Unit, AdLoadScript.NeverAnswers());
        var video = Build();
        _events.Clear();
        var goneOn = 0;

        video.ShowFullNormal(() => goneOn++);

        Assert.Equal(1, goneOn);
        Assert.Empty(Funnel);
    }

    [Fact]
    public void The_delayed_request_reloads_only_when_nothing_is_loaded_after_three_seconds()
    {
        Network.ScriptLoad(Unit, AdLoadScript.NoFill(), AdLoadScript.Loaded());
        var video = Build();
        Frames(2);

        video.StartRoutine(video.RequestRewardAd());
        // The routine waits 3 seconds before it looks: at 2.9 there is still one load, at 3.1 the
        // second has gone out.
        Run(2.9);
        Assert.Single(Recorder.LoadsOf(Unit));
        Run(0.2);
        Assert.Equal(2, Recorder.LoadsOf(Unit).Count());

        Frames(2);
        // This time an ad is loaded, so the wait ends without a third request.
        video.StartRoutine(video.RequestRewardAd());
        Run(3.5);
        Assert.Equal(2, Recorder.LoadsOf(Unit).Count());
    }

    [Fact]
    public void Leaving_the_app_from_the_ad_lets_the_caller_go_on()
    {
        var video = Build();
        var goneOn = 0;
        video.onComplite = () => goneOn++;

        // Raised by calling the handler directly, with no ad shown.
        video.HandleOnAdLeavingApplication();

        Assert.Equal(1, goneOn);
        Assert.Contains("HandleAdLeavingApplication event received", Logs.Messages(LogLevel.Info));
    }
}
