/*
 * Checks what AdsBase does for AdmobHelper around a rewarded video: retrying failed loads, keeping
 * one pending callback, choosing ids by platform and recording each show. A test scripts the
 * network before StartAds, then moves time on with Run or Frames and compares recorded loads, log
 * lines and the callback's results. Scripts cover the regular course, while Network.Raise delivers
 * an event at a chosen moment. Much of the state checked, such as RewardCountTry and RewardUnitId,
 * is static on AdsBase<AdmobHelper>, so it is read through the type and not through Helper.
 */
using Kelmora.Platform.Device;
using Kelmora.Platform.Services;
using Kelmora.Platform.Timing;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.services.ads;

[Collection("Engine")]
public sealed class AdsBaseTests : AdsTestBase
{
    /// <summary>
    /// The count is printed before it goes up, so the first failure reads 0/3.
    /// </summary>
    private const string FirstRetryLine =
        "[ADMOB] RewardOnLoadFailed Internal error rewardIsReady: False Rewarded ad kelmora.android.rewarded re-trying in 3 seconds count 0/3";

    // F: the load fails; L: it loads. Each failure is retried 3 s of game time later, at most three times in a row.
    [Theory]
    [InlineData("FFFF", new[] { "0/3", "1/3", "2/3" }, 3, false)]
    [InlineData("FFL", new[] { "0/3", "1/3" }, 0, true)]
    [InlineData("FL", new[] { "0/3" }, 0, true)]
    [InlineData("L", new string[0], 0, true)]
    public void Failed_rewarded_loads_are_retried_three_times_three_seconds_apart(string loads, string[] counts, int countTry, bool ready)
    {
        // Each letter scripts one load, in order. FFFF means the start-up load and three retries,
        // at 0, 3, 6 and 9 s after the first.
        Network.ScriptLoad(Rewarded, loads.Select(c => c == 'F' ? AdLoadScript.Failed("Internal error") : AdLoadScript.Loaded()).ToArray());

        StartAds();
        // Runs far past the last possible retry, so a fifth load would be caught by the length
        // check below.
        Run(30);

        var retryLines = Logs.Errors.Where(e => e.Contains("re-trying", StringComparison.Ordinal)).ToArray();
        // Cuts each line down to its count. The fourth failure of FFFF writes no such line,
        // because the count has reached 3 and no retry follows.
        Assert.Equal(counts.Select(c => " count " + c), retryLines.Select(l => l[l.LastIndexOf(" count ", StringComparison.Ordinal)..]));
        if (retryLines.Length > 0)
        {
            Assert.Equal(FirstRetryLine, retryLines[0]);
        }

        var times = Recorder.LoadsOf(Rewarded).Select(l => (double)l.GameTime).ToArray();
        Assert.Equal(loads.Length, times.Length);
        Assert.All(times.Zip(times.Skip(1), (a, b) => b - a), gap => Assert.Equal(3.0, gap, 4));
        // Every failure is reported as a status, including the last one that is not retried.
        Assert.Equal(loads.Count(c => c == 'F'), Logs.Messages(LogLevel.Info).Count(m => m == "[AdsManager] VideoReward Fail Default Default"));
        Assert.Equal(countTry, AdsBase<AdmobHelper>.RewardCountTry);
        Assert.Equal(ready, AdsBase<AdmobHelper>.RewardIsReady);
    }

    [Fact]
    public void A_successful_load_starts_the_retry_count_over()
    {
        // Two failures and a success use up the first three scripts; the other three answer the
        // retries after the failure raised by hand.
        Network.ScriptLoad(Rewarded, AdLoadScript.Failed("Internal error"), AdLoadScript.Failed("Internal error"), AdLoadScript.Loaded(),
            AdLoadScript.Failed("Internal error"), AdLoadScript.Failed("Internal error"), AdLoadScript.Failed("Internal error"));
        StartAds();
        Run(10);
        Assert.Equal(0, AdsBase<AdmobHelper>.RewardCountTry);

        Network.Raise(Rewarded, AdEventKind.FailedToLoad, "Internal error");
        Frames(1);
        // Read after the frame that delivers the failure, so the next retries fall 3, 6 and 9 s
        // later.
        var failedAt = GameClock.Time;
        Run(20);

        var counts = Logs.Errors.Where(e => e.Contains("re-trying", StringComparison.Ordinal))
            .Select(l => l[(l.LastIndexOf(' ') + 1)..]);
        // The success between the second and third entries puts the count back to 0. The last
        // scripted failure finds it at 3 and writes no line.
        Assert.Equal(["0/3", "1/3", "0/3", "1/3", "2/3"], counts);
        var afterReset = Recorder.LoadsOf(Rewarded).Skip(3).Select(l => (double)l.GameTime).ToArray();
        Assert.Equal([failedAt + 3.0, failedAt + 6.0, failedAt + 9.0], afterReset, new ToleranceComparer(1e-4));
    }

    [Fact]
    public void The_retry_waits_in_game_time()
    {
        Network.ScriptLoad(Rewarded, AdLoadScript.Failed("Internal error"), AdLoadScript.Loaded());
        StartAds();
        // With game time stopped, ten seconds of frames bring the retry no closer; it comes only
        // once the scale is back at 1.
        GameClock.TimeScale = 0f;

        Run(10);
        Assert.Single(Recorder.LoadsOf(Rewarded));

        GameClock.TimeScale = 1f;
        Run(3.05);
        Assert.Equal(2, Recorder.LoadsOf(Rewarded).Count());
        Assert.True(AdsBase<AdmobHelper>.RewardIsReady);
    }

    [Fact]
    public void A_second_show_takes_the_place_of_the_pending_callback_and_the_first_hears_Cancel_once_just_before_its_result()
    {
        // The show has no script, so the video ends only through the two events raised below.
        Network.ScriptLoad(Rewarded, AdLoadScript.Loaded());
        StartAds();
        var heard = new List<string>();

        Helper.RewardShow(result => heard.Add("first " + result), "placementName", "itemId");
        Helper.RewardShow(result => heard.Add("second " + result), "placementName", "itemId");
        Frames(3);
        Assert.Empty(heard);
        Network.Raise(Rewarded, AdEventKind.EarnedReward);
        Network.Raise(Rewarded, AdEventKind.Closed);
        Run(2);

        Assert.Equal(["first Cancel", "second Success"], heard);
        // The callback is dropped once answered, so a later event has nobody left to call.
        Assert.Null(Helper.onRewardShowSuccess);
    }

    [Fact]
    public void On_Android_the_reward_reaches_its_caller_on_the_frame_after_the_event_even_once_the_close_has_reset_the_state()
    {
        // Reward and close come without delay, so the state is already reset when the caller's
        // answer goes out.
        Network.ScriptLoad(Rewarded, AdLoadScript.Loaded()).ScriptShow(Rewarded, AdShowScript.EarnedThenClosed(0, 0));
        StartAds();
        var heard = new List<(AdEvent Result, long Frame)>();

        AdsManager.ShowVideoReward(result => heard.Add((result, GameClock.FrameCount)), "placementName", "itemId");
        Run(1);

        var earned = AdNetwork.Journal.Entries.Single(e => e.Kind == AdJournalKind.Event && e.Detail.StartsWith("EarnedReward", StringComparison.Ordinal));
        Assert.Equal([(AdEvent.Success, earned.Frame + 1)], heard);
        // The word Load is the reward state after the close has reset it; the caller still hears
        // Success, and the placement and item are still known.
        Assert.Contains("ADS RewardOnShowSuscess: Load placementName itemId", Logs.Messages(LogLevel.Info));
        Assert.Equal(1, AdsManager.VideoRewardedCount);
    }

    [Fact]
    public void A_load_failure_while_a_show_is_pending_answers_Fail_and_a_later_reward_cannot_reach_the_caller()
    {
        Network.ScriptLoad(Rewarded, AdLoadScript.Loaded()).ScriptShow(Rewarded, AdShowScript.ClosedOnly(100));
        StartAds();
        var probe = new RewardProbe();
        probe.Request();
        Frames(2);

        Network.Raise(Rewarded, AdEventKind.FailedToLoad, "Internal error");
        // One frame delivers the failure and the next one answers the caller, so the result list
        // is still empty here.
        Frames(1);
        Assert.Empty(probe.Results);
        Frames(1);
        Assert.Equal([AdEvent.Fail], probe.Results);

        // The pending callback was used up by Fail, so this late reward must neither add a result
        // nor pay out.
        Network.Raise(Rewarded, AdEventKind.EarnedReward);
        Network.Raise(Rewarded, AdEventKind.Closed);
        Run(2);
        Assert.Equal([AdEvent.Fail], probe.Results);
        Assert.Equal(0, probe.Rewards);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void On_iPhone_closing_the_video_answers_Success_whether_or_not_the_reward_was_earned(bool earned)
    {
        // Set before StartAds, because the ids are picked by platform while the ads object starts.
        AppInfo.Platform = RuntimePlatform.IPhonePlayer;
        const string unit = AdsSceneObjects.RewardIdIphone;
        Network.ScriptLoad(unit, AdLoadScript.Loaded())
            .ScriptShow(unit, earned ? AdShowScript.EarnedThenClosed(1, 0.5) : AdShowScript.ClosedOnly(1));
        StartAds();
        var probe = new RewardProbe();

        probe.Request();
        Run(3);

        Assert.Equal("kelmora.iphone.app", AdsBase<AdmobHelper>.AppKeyId);
        // An early close on Android answers Cancel instead, as the ClosedEarly case of
        // AdsManagerTests shows.
        Assert.Equal([AdEvent.Success], probe.Results);
        Assert.Equal(1f, GameClock.TimeScale);
    }

    [Fact]
    public void On_another_platform_the_ids_stay_empty_and_the_app_key_unsupported()
    {
        AppInfo.Platform = RuntimePlatform.Desktop;

        BuildAdsScene();

        Assert.Equal("UnSupport", AdsBase<AdmobHelper>.AppKeyId);
        Assert.Equal(("", "", ""), (AdsBase<AdmobHelper>.RewardUnitId, AdsBase<AdmobHelper>.InterUnitId, AdsBase<AdmobHelper>.BannerUnitId));
        Assert.Same(Helper, AdsBase<AdmobHelper>.instance);
    }

    [Fact]
    public void The_show_bookkeeping_records_the_placement_reports_the_show_and_can_take_the_unit_id_from_it()
    {
        StartAds();
        Helper.refillUnitId = true;
        // Starts from 2 so that the reset to 0 by the show can be seen.
        AdsBase<AdmobHelper>.RewardCountTry = 2;

        Helper.RewardShow(_ => { }, "placementName", "itemId");

        Assert.Equal((AdEvent.Show, 0), (Helper.rewardEvent, AdsBase<AdmobHelper>.RewardCountTry));
        Assert.Equal(("placementName", "itemId"), (Helper.rewardPlacementName, Helper.rewardItemId));
        // With refillUnitId set, the unit id becomes placement and item joined without a
        // separator.
        Assert.Equal("placementNameitemId", AdsBase<AdmobHelper>.RewardUnitId);
        Assert.Equal((AdType.VideoReward, AdEvent.Show), (AdsManager.CurrentType, AdsManager.CurrentEvent));
    }

    /// <summary>
    /// Compares times that were widened from float and so may differ in the last digits.
    /// </summary>
    private sealed class ToleranceComparer(double tolerance) : IEqualityComparer<double>
    {
        public bool Equals(double x, double y) => Math.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(double obj) => 0;
    }
}
