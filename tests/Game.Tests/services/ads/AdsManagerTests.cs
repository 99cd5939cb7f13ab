/*
 * Checks the ads manager, the static front through which the game asks for videos, interstitials
 * and banners, down to the results its callers hear. Arrange brings the network, the connection
 * and the scene into a chosen situation; a RewardProbe then makes the request and records results,
 * rewards and on-screen messages. Other tests call AdsManager directly and compare its current
 * status, counters, log lines and callbacks. The order matters: the network is scripted before
 * StartAds, and a lost connection is set before or after it depending on whether start-up should
 * still load a video.
 */
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Services;
using Kelmora.Platform.Timing;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.services.ads;

[Collection("Engine")]
public sealed class AdsManagerTests : AdsTestBase
{
    /// <summary>
    /// These must match the lines ShowNotice writes, character for character; both the request test
    /// and the ShowNotice test compare against them.
    /// </summary>
    private const string NoticeFail = "[AdsManager] Something wrong, please try again...!";
    private const string NoticeNotAvailable = "[AdsManager] Video Reward not ready, please try again...!";
    private const string NoticeNotInternet = "[AdsManager] Please check your internet connection...!";

    /// <summary>
    /// The ways a rewarded request can go. Arrange needs a case for each value: one without a case
    /// would run with no ads object at all.
    /// </summary>
    public enum Situation
    {
        Watched,
        ShowFails,
        NoFill,
        Offline,
        ClosedEarly,
        LoadNeverAnswers,
        NoSdkObject,
        SdkNotStarted,
    }

    /// <summary>
    /// The third value says whether the answer comes before the request returns. That holds for
    /// Offline and NoSdkObject, where there is nothing to wait for.
    /// </summary>
    [Theory]
    [InlineData(Situation.Watched, AdEvent.Success, false, null)]
    [InlineData(Situation.ShowFails, AdEvent.Fail, false, NoticeFail)]
    [InlineData(Situation.NoFill, AdEvent.NotAvailable, false, NoticeNotAvailable)]
    [InlineData(Situation.Offline, AdEvent.NotInternet, true, NoticeNotInternet)]
    [InlineData(Situation.ClosedEarly, AdEvent.Cancel, false, null)]
    [InlineData(Situation.LoadNeverAnswers, AdEvent.NotAvailable, false, NoticeNotAvailable)]
    [InlineData(Situation.NoSdkObject, AdEvent.NotAvailable, true, NoticeNotAvailable)]
    [InlineData(Situation.SdkNotStarted, AdEvent.NotAvailable, false, NoticeNotAvailable)]
    public void A_rewarded_request_hears_exactly_one_result_and_leaves_time_and_sound_running(
        Situation situation, AdEvent expected, bool insideRequest, string? notice)
    {
        Arrange(situation);
        var probe = new RewardProbe();

        probe.Request();
        // Long enough for every situation to finish, so a second answer would also show up in the
        // list.
        Run(10);

        Assert.Equal([expected], probe.Results);
        Assert.Equal(insideRequest ? 1 : 0, probe.ResultsInsideRequest);
        Assert.Equal(1f, GameClock.TimeScale);
        Assert.False(RewardProbe.Muted);
        Assert.Equal(expected == AdEvent.Success ? 1 : 0, probe.Rewards);
        // Stays 0 even after a watched video, where one reward was paid.
        Assert.Equal(0, probe.RewardsSeenByAnalytics);
        // Every result but Success shows the same message to the player, whatever its cause; the
        // logged notice tells the causes apart.
        string[] floats = expected == AdEvent.Success ? [] : ["No video available"];
        Assert.Equal(floats, probe.Floats);
        if (notice is null)
        {
            // Watched and ClosedEarly log no error: a player who closes the video early hears
            // Cancel and sees the message, but no notice is written.
            Assert.DoesNotContain(Logs.Errors, e => e.StartsWith("[AdsManager] ", StringComparison.Ordinal));
        }
        else
        {
            Assert.Contains(notice, Logs.Errors);
        }
    }

    /// <summary>
    /// Sets the stage up to the moment before the request. Scripts and the start-up delay go in
    /// before StartAds, which already triggers the first load.
    /// </summary>
    private void Arrange(Situation situation)
    {
        switch (situation)
        {
            case Situation.Watched:
                Network.ScriptLoad(Rewarded, AdLoadScript.Loaded()).ScriptShow(Rewarded, AdShowScript.EarnedThenClosed(1, 0.5));
                StartAds();
                break;
            case Situation.ShowFails:
                Network.ScriptLoad(Rewarded, AdLoadScript.Loaded()).ScriptShow(Rewarded, AdShowScript.FailedToShow("Internal error"));
                StartAds();
                break;
            case Situation.NoFill:
                // Applies to loads without a script of their own, so the retries find no video
                // either.
                Network.UnscriptedLoad = AdLoadScript.NoFill();
                StartAds();
                break;
            case Situation.Offline:
                Network.ScriptLoad(Rewarded, AdLoadScript.Loaded());
                StartAds();
                // The connection drops only after the video has loaded, so the answer NotInternet
                // comes from the check at the request and not from a missing video.
                Reachability.Current = NetworkReachability.NotReachable;
                break;
            case Situation.ClosedEarly:
                Network.ScriptLoad(Rewarded, AdLoadScript.Loaded()).ScriptShow(Rewarded, AdShowScript.ClosedOnly(1));
                StartAds();
                break;
            case Situation.LoadNeverAnswers:
                // No rewarded load is scripted, so no video becomes ready and the request ends in
                // NotAvailable once its wait is over.
                StartAds();
                break;
            case Situation.NoSdkObject:
                // The scene holds the manager but no network helper, so the request has nobody to
                // pass the show on to.
                BuildScene(() => [new SceneObject("AdsManager").AddComponent<AdsManager>()]);
                Frames(3);
                break;
            case Situation.SdkNotStarted:
                Network.InitializationSeconds = 1000;
                StartAds();
                break;
        }
    }

    [Fact]
    public void Game_time_stops_from_the_show_request_until_the_reward()
    {
        // The reward comes after 2 s and the close half a second later. The checks at 1.5 s and
        // 2.5 s therefore lie on either side of the reward.
        Network.ScriptLoad(Rewarded, AdLoadScript.Loaded()).ScriptShow(Rewarded, AdShowScript.EarnedThenClosed(2, 0.5));
        StartAds();
        var probe = new RewardProbe();

        probe.Request();

        Assert.Equal(0f, Assert.Single(Recorder.ShowsOf(Rewarded)).TimeScale);
        // Run goes on although game time stands, since the video's own course does not depend on
        // the time scale.
        Run(1.5);
        Assert.Equal(0f, GameClock.TimeScale);
        Assert.Empty(probe.Results);
        Run(1);
        Assert.Equal([AdEvent.Success], probe.Results);
        Assert.Equal(1f, GameClock.TimeScale);
    }

    [Fact]
    public void Offline_the_request_logs_reports_and_answers_before_it_returns()
    {
        Network.ScriptLoad(Rewarded, AdLoadScript.Loaded());
        StartAds();
        Reachability.Current = NetworkReachability.NotReachable;
        // Drops the start-up lines, so the list compared below holds only what the request wrote.
        Logs.Clear();
        var heard = new List<AdEvent>();
        // Starts at -1, a value no line count can have, so a callback that never ran cannot pass
        // for one that saw an empty log.
        var linesBeforeCallback = -1;

        AdsManager.ShowVideoReward(result =>
        {
            heard.Add(result);
            linesBeforeCallback = Logs.Entries.Count;
        }, "placementName", "itemId");

        Assert.Equal([AdEvent.NotInternet], heard);
        Assert.Equal(
            [
                "[AdsManager] Failed to connect to server. Please check your internet connection and try again!",
                "[AdsManager] VideoReward NotInternet placementName itemId",
            ],
            Logs.Entries.Select(e => e.Message));
        // Both lines were already written when the callback ran: the status is reported first and
        // the caller is answered last.
        Assert.Equal(2, linesBeforeCallback);
        Assert.Equal((AdType.VideoReward, AdEvent.NotInternet, "placementName", "itemId"),
            (AdsManager.CurrentType, AdsManager.CurrentEvent, AdsManager.CurrentPlacement, AdsManager.CurrentItem));
    }

    [Fact]
    public void A_game_started_offline_loads_on_the_first_request_once_online_and_shows_on_a_later_one()
    {
        // Offline before start-up, so no rewarded load is even asked for and the script stays
        // unused until the first request.
        Reachability.Current = NetworkReachability.NotReachable;
        Network.ScriptLoad(Rewarded, AdLoadScript.Loaded(0.5)).ScriptShow(Rewarded, AdShowScript.EarnedThenClosed(1));
        StartAds();
        Assert.Empty(Recorder.LoadsOf(Rewarded));
        Assert.Contains("[AdsManager] VideoReward NotInternet  ", Logs.Messages(LogLevel.Info));

        Reachability.Current = NetworkReachability.ReachableViaCarrierDataNetwork;
        var first = new RewardProbe();
        first.Request();
        Run(2);
        // The first request is refused, but it sets off the one load, which answers 0.5 s later.
        // The video is then ready for the second request.
        Assert.Equal([AdEvent.NotAvailable], first.Results);
        Assert.Single(Recorder.LoadsOf(Rewarded));
        Assert.True(AdsManager.VideoRewaredIsReady);

        var second = new RewardProbe();
        second.Request();
        Run(3);
        Assert.Equal([AdEvent.Success], second.Results);
        Assert.Equal(1, second.Rewards);
    }

    [Fact]
    public void With_gold_membership_interstitials_answer_Success_at_once_and_no_interstitial_or_banner_is_shown()
    {
        // Both formats have a loaded ad, so an interstitial that does not appear was held back and
        // is not merely missing.
        Network.ScriptLoad(Rewarded, AdLoadScript.Loaded()).ScriptLoad(Interstitial, AdLoadScript.Loaded());
        StartAds();
        Logs.Clear();
        var status = (AdsManager.CurrentType, AdsManager.CurrentEvent, AdsManager.CurrentPlacement, AdsManager.CurrentItem);
        var order = new List<string>();

        AdsManager.ShowInterstitial(result => order.Add("callback " + result), "placementName", "itemId");
        order.Add("after the request");
        AdsManager.ShowBanner();
        Run(5);

        // The callback runs inside the request, ahead of the line after it. Callers must not count
        // on their own next line having run first.
        Assert.Equal(["callback Success", "after the request"], order);
        Assert.Empty(Logs.Entries);
        // The shortcut passes by the status report: type, event, placement, item and the
        // interstitial counter stay as they were, and nothing is logged.
        Assert.Equal(status, (AdsManager.CurrentType, AdsManager.CurrentEvent, AdsManager.CurrentPlacement, AdsManager.CurrentItem));
        Assert.Equal(0, AdsManager.AdInterCount);
        Assert.Empty(Recorder.Shows);
        Assert.True(AdsManager.InterstitialIsReady);
        Assert.Equal(0, AdNetwork.Journal.Count(AdJournalKind.Load, Banner));
        // The one banner view comes from start-up; ShowBanner adds no load and no event to it.
        Assert.Equal(1, AdNetwork.Journal.Count(AdJournalKind.Create, Banner));
        Assert.Empty(AdNetwork.Journal.EventsOf(Banner));
    }

    [Fact]
    public void HideBanner_destroys_the_banner_view()
    {
        StartAds();
        var banner = Helper.bannerView;
        // Makes sure there was a view to destroy; otherwise the null check at the end would prove
        // nothing.
        Assert.NotNull(banner);

        AdsManager.HideBanner();

        Assert.True(banner.IsDestroyed);
        Assert.Null(Helper.bannerView);
    }

    [Theory]
    [InlineData(AdEvent.Fail, NoticeFail)]
    [InlineData(AdEvent.NotAvailable, NoticeNotAvailable)]
    [InlineData(AdEvent.NotInternet, NoticeNotInternet)]
    [InlineData(AdEvent.Cancel, null)]
    [InlineData(AdEvent.Success, null)]
    [InlineData(AdEvent.Load, null)]
    [InlineData(AdEvent.NotTimeToShow, null)]
    public void ShowNotice_writes_the_error_line_of_a_failed_result_only(AdEvent result, string? line)
    {
        // No ads object is built here: the notice depends on the result alone. Exactly one error
        // line is expected for the three failures and no line for the rest.
        AdsManager.ShowNotice(result);

        Assert.Equal(line is null ? [] : new[] { line }, Logs.Entries.Select(e => e.Message));
        Assert.All(Logs.Entries, e => Assert.Equal(LogLevel.Error, e.Level));
    }

    [Fact]
    public void Without_a_facade_rewarded_requests_hear_NotAvailable_and_nothing_is_ready()
    {
        var heard = new List<AdEvent>();

        // StartAds is left out on purpose of the case, so the static calls have no manager object
        // behind them and must still return without throwing.
        AdsManager.ShowVideoReward(heard.Add, "placementName", "itemId");
        AdsManager.SetStatus(AdType.VideoReward, AdEvent.Load, "", "");

        Assert.Equal([AdEvent.NotAvailable], heard);
        Assert.Contains("[AdsManager] NULL", Logs.Errors);
        Assert.False(AdsManager.VideoRewaredIsReady);
        Assert.False(AdsManager.InterstitialIsReady);
        // A status report without a manager is lost: it leaves the NULL error, but no status line.
        Assert.DoesNotContain(Logs.Entries, e => e.Message.StartsWith("[AdsManager] VideoReward", StringComparison.Ordinal));
    }

    [Fact]
    public void Status_reports_are_kept_counted_fired_and_logged()
    {
        StartAds();
        var fired = new List<string>();
        AdsManager.OnStateChanged += (type, adEvent, placement, item) => fired.Add($"{type} {adEvent} {placement} {item}");

        // Success raises the counter of its own format. The Close that follows is fired and logged
        // but counts nothing, so both counters end at 1.
        AdsManager.SetStatus(AdType.VideoReward, AdEvent.Success, "placementName", "itemId");
        AdsManager.SetStatus(AdType.Interstitial, AdEvent.Success, "p", "i");
        AdsManager.SetStatus(AdType.Interstitial, AdEvent.Close, "p", "i");

        Assert.Equal(["VideoReward Success placementName itemId", "Interstitial Success p i", "Interstitial Close p i"], fired);
        Assert.Equal((1, 1), (AdsManager.VideoRewardedCount, AdsManager.AdInterCount));
        // Only the latest report is kept as the current status.
        Assert.Equal((AdType.Interstitial, AdEvent.Close, "p", "i"),
            (AdsManager.CurrentType, AdsManager.CurrentEvent, AdsManager.CurrentPlacement, AdsManager.CurrentItem));
        Assert.Contains("[AdsManager] Interstitial Close p i", Logs.Messages(LogLevel.Info));
    }

    [Fact]
    public void The_ads_object_survives_scene_loads_and_starts_the_network_once()
    {
        Network.ScriptLoad(Rewarded, AdLoadScript.Loaded());
        StartAds();
        // The factory returns null, so the new scene brings no ads object of its own and whatever
        // is alive afterwards was carried over.
        SceneManager.Register(1, "Gym", () => null);

        SceneManager.LoadNow(1);
        Frames(3);

        Assert.True(AdsManager.instance.IsAlive());
        Assert.True(Helper.IsAlive());
        // A second Initialize entry would mean that the scene change had started the network
        // again; the video loaded earlier must also still be ready.
        Assert.Equal(1, AdNetwork.Journal.Count(AdJournalKind.Initialize));
        Assert.True(AdsManager.VideoRewaredIsReady);
    }
}
