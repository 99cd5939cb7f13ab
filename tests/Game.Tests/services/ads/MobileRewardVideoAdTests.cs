/*
 * Covers MobileRewardVideoAd from its first load on waking to the reward, close and failed
 * callbacks of ShowVideoAds. Build creates the developer test panel that holds the component, so
 * the network must be scripted before it runs. After a watched video closes, the component swaps
 * in a new ad object and loads it, whereas a failed load waits until RequestRewardAd is started as
 * a routine. Tests compare the callbacks, the funnel events and the recorder's entries.
 */
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Services;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.services.ads;

[Collection("Engine")]
public sealed class MobileRewardVideoAdTests : AdsTestBase
{
    private const string Unit = OlderAdsSceneObjects.RewardVideoIdAndroid;

    private readonly MemoryAnalyticsSink _events = new();

    public MobileRewardVideoAdTests()
    {
        Analytics.Sink = _events;
        // Without a GameManager the notice goes to the log, where the no-video test looks for it.
        GameManager.Instance = null;
    }

    private IEnumerable<string> Funnel => _events.Events.Select(e => e.Name);

    private static MobileRewardVideoAd Build()
    {
        BuildScene(() =>
        {
            var canvas = SceneKit.Canvas("DeveloperCanvas", 100);
            return OlderAdsSceneObjects.CreateTestPanel(canvas.transform);
        });
        return MobileRewardVideoAd.instance!;
    }

    [Fact]
    public void Waking_starts_the_network_and_loads_a_plain_video_of_its_own_unit_without_events()
    {
        Network.ScriptLoad(Unit, AdLoadScript.Loaded(0.5));

        var reward = Build();
        Run(1);

        Assert.Equal(1, AdNetwork.Journal.Count(AdJournalKind.Initialize));
        Assert.Empty(Assert.Single(Recorder.LoadsOf(Unit)).Keywords);
        Assert.True(reward.rewardBasedVideoAd!.IsLoaded);
        Assert.Empty(Funnel);
    }

    [Fact]
    public void A_watched_video_rewards_closes_and_loads_the_next_one_in_funnel_order()
    {
        Network.ScriptLoad(Unit, AdLoadScript.Loaded(), AdLoadScript.Loaded())
            .ScriptShow(Unit, AdShowScript.EarnedThenClosed(2, 0.5));
        var reward = Build();
        Frames(2);
        // Kept to show that the close replaces the ad object and detaches the component from the
        // old one.
        var first = reward.rewardBasedVideoAd!;
        var heard = new List<string>();

        reward.ShowVideoAds(() => heard.Add("reward"), () => heard.Add("close"), () => heard.Add("failed"));
        Run(3);

        Assert.Equal(["reward", "close"], heard);
        Assert.Equal(["videoads_show_ready", "videoads_show", "videoads_rewardReceived", "videoads_finish"], Funnel);
        Assert.NotSame(first, reward.rewardBasedVideoAd);
        Assert.True(reward.rewardBasedVideoAd!.IsLoaded);
        Assert.Equal(2, Recorder.LoadsOf(Unit).Count());

        // The old ad object is no longer listened to: a late close of it changes nothing.
        Network.Raise(first, AdEventKind.Closed);
        Frames(2);
        Assert.Equal(["reward", "close"], heard);
    }

    [Fact]
    public void With_no_video_loaded_the_player_is_told_and_the_caller_fails()
    {
        Network.ScriptLoad(Unit, AdLoadScript.NoFill());
        var reward = Build();
        Frames(2);
        var failed = 0;

        // The reward and close callbacks may be null when no video can be shown.
        reward.ShowVideoAds(null, null, () => failed++);

        Assert.Equal(1, failed);
        // The events weren't cleared after Build, so the list spans the failed load as well as the
        // show request.
        Assert.Equal(["videoads_show_failed", "videoads_show_ready", "videoads_show_notready"], Funnel);
        Assert.Contains("[Notice] No video available", Logs.Messages(LogLevel.Info));
        Assert.Empty(Recorder.ShowsOf(Unit));
    }

    [Fact]
    public void A_failed_load_is_not_retried_until_the_delayed_request_runs()
    {
        Network.ScriptLoad(Unit, AdLoadScript.NetworkError(), AdLoadScript.Loaded());
        var reward = Build();
        // Ten seconds without a second load rule out an automatic retry in that time; the
        // routine's own wait fits within the 3.1 seconds below.
        Run(10);
        Assert.Single(Recorder.LoadsOf(Unit));

        reward.StartRoutine(reward.RequestRewardAd());
        Run(3.1);

        Assert.Equal(2, Recorder.LoadsOf(Unit).Count());
        Assert.True(reward.rewardBasedVideoAd!.IsLoaded);
    }

    [Fact]
    public void Only_the_first_component_becomes_the_instance()
    {
        var first = Build();
        // A second component wakes while the first is alive and must leave the static instance
        // alone.
        var second = new SceneObject("Second").AddComponent<MobileRewardVideoAd>();

        Assert.Same(first, MobileRewardVideoAd.instance);
        Assert.NotSame(first, second);
    }
}
