/*
 * Checks how AdmobHelper starts the ad network, builds its requests and shows rewarded,
 * interstitial and banner ads. A test scripts what the network's loads and shows will do and then
 * calls StartAds, in that order, because start-up itself asks for the first loads. It then makes a
 * request, lets time pass with Run or Frames, and reads the outcome from Recorder, Logs, the
 * network's journal and the shared GameClock. An event raised by hand is given a frame to arrive,
 * and the caller's answer may take one more.
 */
using Kelmora.Platform.Device;
using Kelmora.Platform.Services;
using Kelmora.Platform.Timing;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.services.ads;

/// <summary>
/// xUnit does not run the tests of one collection in parallel. These tests need that, because they
/// work through static state such as GameClock.TimeScale, Clock.Provider and PlayerPrefsSave.
/// </summary>
[Collection("Engine")]
public sealed class AdmobHelperTests : AdsTestBase
{
    [Fact]
    public void Start_up_grants_consent_configures_requests_and_loads_both_formats_with_the_one_keyword()
    {
        // One adapter is ready and one is not, so the log checked below has to show both wordings.
        Network.Adapters = [new AdapterStatus("Lanbrook", AdapterState.Ready, ""), new AdapterStatus("Ostwick", AdapterState.NotReady, "")];
        Network.ScriptLoad(Rewarded, AdLoadScript.Loaded()).ScriptLoad(Interstitial, AdLoadScript.Loaded());

        StartAds();

        Assert.True(AdNetwork.Consent[AdmobHelper.MediationPartnerOne]);
        Assert.True(AdNetwork.Consent[AdmobHelper.MediationPartnerTwo]);
        Assert.Equal(ChildDirectedTreatment.Unspecified, AdNetwork.RequestConfiguration.ChildDirected);
        Assert.Equal(1, AdNetwork.Journal.Count(AdJournalKind.RequestConfiguration));
        Assert.Equal(
            [
                "[ADMOB] advertisingId 00000000-0000-0000-0000-000000000000 False ",
                "[ADMOB] Adapter: Lanbrook is initialized.",
                "[ADMOB] Adapter: Ostwick not ready.",
                "[ADMOB] RewardInit: kelmora.android.rewarded",
                "[ADMOB] InterInit: kelmora.android.interstitial",
                "[ADMOB] Init: Completed - UserId: kelmora-local-device - AppKey: kelmora.android.app",
                "[ADMOB] RewardOnReady True",
                "[ADMOB] InterOnReady True",
            ],
            Logs.Messages(LogLevel.Info).Where(m => m.StartsWith("[ADMOB] ", StringComparison.Ordinal)));
        // The line ends in two spaces because a start-up load has neither placement nor item to
        // print.
        Assert.Contains("[AdsManager] VideoReward Load  ", Logs.Messages(LogLevel.Info));
        Assert.Equal([Rewarded, Interstitial], Recorder.Loads.Select(l => l.UnitId));
        Assert.All(Recorder.Loads, l => Assert.Equal([AdmobHelper.RequestKeyword], l.Keywords));
        Assert.True(AdsBase<AdmobHelper>.RewardIsReady);
        Assert.True(AdsBase<AdmobHelper>.InterIsReady);

        // Start-up creates the banner view but does not load it, so the journal holds no banner
        // load until LoadBannerAd is called.
        var banner = Helper.bannerView;
        Assert.NotNull(banner);
        Assert.Equal((Banner, BannerSize.Standard, BannerPosition.Bottom), (banner.UnitId, banner.Size, banner.Position));
        Assert.Equal(0, AdNetwork.Journal.Count(AdJournalKind.Load, Banner));
    }

    [Fact]
    public void Every_request_of_every_format_carries_exactly_the_one_keyword()
    {
        StartAds();

        Assert.Equal(["qv-zore-zive"], Helper.CreateAdRequest(AdType.VideoReward).Keywords);
        Assert.Equal(["qv-zore-zive"], Helper.CreateAdRequest(AdType.Interstitial).Keywords);
        Assert.Equal(["qv-zore-zive"], Helper.CreateAdRequest(AdType.Banner).Keywords);
        // The bare mediation builder has no keywords, which shows that CreateAdRequest is what
        // adds the one keyword.
        Assert.Empty(Helper.RequestMediationBuilder(AdType.Banner).Build().Keywords);
    }

    // Checks every 0.25 s of game time for at most the wait, then decides once. A load time of 0 means
    // loaded before the request; -1 means the load never answers.
    [Theory]
    [InlineData(1f, 0.6, 0.75, true)]
    [InlineData(1f, 0.2, 0.25, true)]
    [InlineData(1f, 0.95, 1.0, true)]
    [InlineData(1f, -1, 1.0, false)]
    [InlineData(1f, 0, 0, true)]
    [InlineData(0f, -1, 0, false)]
    [InlineData(0f, 0, 0, true)]
    public void A_show_waits_for_a_loaded_video_in_quarter_second_checks(float wait, double loadAfter, double decidedAfter, bool shown)
    {
        // A script answers only the case loaded before the request. For a positive load time the
        // Loaded event is raised by hand below, and for -1 nothing is raised.
        Network.ScriptLoad(Rewarded, loadAfter == 0 ? AdLoadScript.Loaded() : AdLoadScript.NeverAnswers())
            .ScriptShow(Rewarded, AdShowScript.EarnedThenClosed(5));
        StartAds();
        var requestTime = GameClock.Time;
        var loadsBefore = Recorder.LoadsOf(Rewarded).Count();
        var heard = new List<(AdEvent Result, float Time)>();

        AdmobHelper.ShowRewarded(result => heard.Add((result, GameClock.Time)), "placementName", "itemId", wait);
        if (loadAfter > 0)
        {
            // Stops one frame short, since the raised event arrives on the next frame. With 0.6
            // the video is ready at about 0.6 s: the check at 0.5 s misses it and the one at 0.75
            // s shows it.
            Run(loadAfter - FrameSeconds);
            Network.Raise(Rewarded, AdEventKind.Loaded);
        }

        // Outlasts the longest wait of 1 s, yet ends before the scripted reward at 5 s.
        Run(1.5);

        if (shown)
        {
            var show = Assert.Single(Recorder.ShowsOf(Rewarded));
            Assert.Equal(decidedAfter, show.GameTime - requestTime, 4);
            Assert.DoesNotContain(heard, h => h.Result == AdEvent.NotAvailable);
        }
        else
        {
            Assert.Empty(Recorder.ShowsOf(Rewarded));
            var answer = Assert.Single(heard);
            Assert.Equal(AdEvent.NotAvailable, answer.Result);
            Assert.Equal(decidedAfter, answer.Time - requestTime, 4);
            Assert.Contains("[AdsManager] VideoReward NotAvailable placementName itemId", Logs.Messages(LogLevel.Info));
            // A refusal also asks for a new video at the moment it answers. The loads made before
            // the request are skipped, so exactly one must remain.
            var reload = Assert.Single(Recorder.LoadsOf(Rewarded).Skip(loadsBefore));
            Assert.Equal(decidedAfter, reload.GameTime - requestTime, 4);
        }
    }

    [Theory]
    [InlineData(AdEventKind.Loaded, 0f)]
    [InlineData(AdEventKind.Opened, 0f)]
    [InlineData(AdEventKind.FailedToLoad, 1f)]
    [InlineData(AdEventKind.FailedToShow, 1f)]
    [InlineData(AdEventKind.EarnedReward, 1f)]
    [InlineData(AdEventKind.Closed, 1f)]
    public void While_a_video_plays_game_time_stands_until_a_rewarded_event_other_than_a_load(AdEventKind kind, float timeScale)
    {
        // The scripted close lies 100 s away, so a change of the time scale can come only from the
        // event raised below.
        Network.ScriptLoad(Rewarded, AdLoadScript.Loaded()).ScriptShow(Rewarded, AdShowScript.ClosedOnly(100));
        StartAds();
        AdsManager.ShowVideoReward(_ => { }, "placementName", "itemId");
        Frames(2);
        Assert.Equal(0f, GameClock.TimeScale);

        Network.Raise(Rewarded, kind);
        Frames(1);

        Assert.Equal(timeScale, GameClock.TimeScale);
    }

    [Fact]
    public void The_time_scale_is_stopped_before_the_show_is_asked_for()
    {
        Network.ScriptLoad(Rewarded, AdLoadScript.Loaded()).ScriptShow(Rewarded, AdShowScript.FailedToShow("Internal error"));
        StartAds();
        var heard = new List<AdEvent>();

        AdsManager.ShowVideoReward(heard.Add, "placementName", "itemId");

        // The recorder keeps the time scale as it was when the show was asked for, so 0 here
        // proves that the game was stopped first.
        Assert.Equal(0f, Assert.Single(Recorder.ShowsOf(Rewarded)).TimeScale);
        Assert.Empty(heard);
        // The failure is not answered inside the request. Two frames let the event arrive and the
        // caller hear it, after which time runs again.
        Frames(2);
        Assert.Equal([AdEvent.Fail], heard);
        Assert.Equal(1f, GameClock.TimeScale);
    }

    [Fact]
    public void Before_the_network_has_started_a_show_answers_NotAvailable_after_the_wait_without_failing()
    {
        // Start-up of the network takes far longer than the test runs, so the request meets a
        // network that is not there yet.
        Network.InitializationSeconds = 1000;
        StartAds();
        var heard = new List<AdEvent>();

        AdsManager.ShowVideoReward(heard.Add, "placementName", "itemId");
        Run(2);

        Assert.Equal([AdEvent.NotAvailable], heard);
        Assert.Empty(Recorder.Loads);
        Assert.Contains("[ADMOB] RewardLoad: the ad network has not started", Logs.Warnings);
        // Lines of the ads manager may be errors here; an error from elsewhere would mean that the
        // request broke instead of being answered.
        Assert.DoesNotContain(Logs.Entries, e => e.Level == LogLevel.Error && !e.Message.StartsWith("[AdsManager] ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_loaded_or_tapped_banner_logs_and_sends_the_saved_trainee_opponent_and_time_played()
    {
        var sink = new MemoryAnalyticsSink();
        Analytics.Sink = sink;
        PlayerPrefsSave.CharCurent = 1;
        PlayerPrefsSave.CurrentOpponentID = 3;
        PlayerPrefsSave.TimePlayed = 125;
        Network.ScriptLoad(Banner, AdLoadScript.Loaded());
        StartAds();

        AdmobHelper.LoadBannerAd();
        Frames(2);
        // Opened stands for the tap: the load gives banner_show and this event gives banner_tap.
        Network.Raise(Banner, AdEventKind.Opened);
        Frames(1);

        Assert.Equal(["qv-zore-zive"], Assert.Single(Recorder.LoadsOf(Banner)).Keywords);
        // The log shows the time played through Util.ConvertTime, while the analytics events below
        // carry the plain number 125.
        Assert.Equal(
            ["[ADMOB] BannerOnReady ", "[ADMOB] BannerOnOpening Female 3 " + Util.ConvertTime(125)],
            Logs.Messages(LogLevel.Info).Where(m => m.StartsWith("[ADMOB] Banner", StringComparison.Ordinal)));
        Assert.Equal(
            ["banner_show gender=Female opponent=3 time=125", "banner_tap gender=Female opponent=3 time=125"],
            sink.Events.Select(e => e.Name + string.Concat(e.Parameters.Select(p => " " + p.Name + "=" + (p.Text ?? p.Integer.ToString(System.Globalization.CultureInfo.InvariantCulture))))));
    }

    [Fact]
    public void The_interstitial_show_of_the_sdk_class_stamps_the_show_time_and_answers_when_the_ad_opens()
    {
        // A clock that stands still lets the stamp be compared exactly. The provider is static, so
        // it is reset in the finally block even when an assertion fails.
        Clock.Provider = new ManualTimeProvider(new DateTimeOffset(2024, 5, 1, 12, 0, 0, TimeSpan.Zero));
        try
        {
            Network.ScriptLoad(Interstitial, AdLoadScript.Loaded()).ScriptShow(Interstitial, AdShowScript.ClosedOnly(2));
            StartAds();
            var heard = new List<AdEvent>();

            AdmobHelper.ShowInterstitial(heard.Add, "placementName", "itemId", 1f);

            Assert.Equal(Clock.Now.ToBinary().ToString(System.Globalization.CultureInfo.CurrentCulture), AdsManager.timeShowAdsNow);
            // Unlike a rewarded video, an interstitial leaves game time running.
            Assert.Equal(1f, GameClock.TimeScale);
            Assert.Empty(heard);
            Frames(2);
            // Success comes with the opening, well before the scripted close at 2 s. The run past
            // the close then checks that no second answer follows.
            Assert.Equal([AdEvent.Success], heard);
            Run(3);
            Assert.Equal([AdEvent.Success], heard);
            Assert.Contains("ADS InterOnClose: Success placementName itemId", Logs.Messages(LogLevel.Info));
            // Closing the ad asks for the next one, hence the Load event and a second load after
            // the one from start-up.
            Assert.Equal(AdEvent.Load, Helper.interEvent);
            Assert.Equal(2, Recorder.LoadsOf(Interstitial).Count());
        }
        finally
        {
            Clock.Reset();
        }
    }
}
