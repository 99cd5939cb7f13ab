/*
 * Runs DefaultAdNetwork, the simulated network used when no other is set, through loading,
 * showing, failing and initialising. Its answers depend on real time, the fill setting and
 * Reachability.Current, so each test arranges these first, steps frames until the answer is due,
 * and then compares the recorded events. Load must have finished before Show is called, which is
 * why frames are stepped between the two.
 */
using Kelmora.Platform.Services;
using Kelmora.Platform.Timing;

namespace Kelmora.Platform.Tests.Services;

[Collection("Engine")]
public sealed class DefaultAdNetworkTests : ServiceTestBase
{
    [Fact]
    public void A_rewarded_video_loads_plays_earns_and_closes_while_game_time_is_stopped()
    {
        var ad = new RewardedAd("reward");
        var events = new AdEventRecorder(ad);
        // Stops game time but not unscaled time. The ad must still run to its end while
        // GameClock.Time stays at 0.
        GameClock.TimeScale = 0f;

        ad.Load(new AdRequestBuilder().AddKeyword("qv-zore-zive").Build());
        Frames(10);
        Assert.True(ad.IsLoaded);
        ad.Show();
        Frames(60);

        Assert.Equal(["Loaded", "Opened", "EarnedReward: Reward 1", "Closed"], events.Names);
        Assert.Equal(0f, GameClock.Time);
        Assert.False(ad.IsLoaded);
        Assert.False(ad.IsShowing);
    }

    [Fact]
    public void The_video_earns_after_its_playing_time_of_real_time()
    {
        AdNetwork.Behaviour = new DefaultAdNetwork { LoadSeconds = 0.5, RewardedSeconds = 2, CloseSeconds = 0.5 };
        var ad = new RewardedAd("reward");
        var events = new AdEventRecorder(ad);
        ad.Load(new AdRequestBuilder().Build());
        // Must cover the 0.5 seconds of LoadSeconds; otherwise Show would meet an ad that is not
        // loaded.
        Frames(5);
        ad.Show();
        // Read before any further frame, so it marks the moment of the Show call.
        var shownAt = GameClock.UnscaledTimeTicks;
        Frames(40);

        var earned = events.Arrivals.Single(a => a.Name.StartsWith("EarnedReward", StringComparison.Ordinal));
        var closed = events.Arrivals.Single(a => a.Name == "Closed");
        // Exact ticks are compared: the reward at 2 seconds, the close 0.5 later at 2.5. This
        // holds only if a frame lands on those marks, so changing the durations or the frame
        // length can break it.
        Assert.Equal(GameClock.SecondsToTicks(2), earned.RealTicks - shownAt);
        Assert.Equal(GameClock.SecondsToTicks(2.5), closed.RealTicks - shownAt);
    }

    /// <summary>
    /// The last row asks for a fill while the device is offline and still expects NetworkError:
    /// being unreachable wins over the fill setting.
    /// </summary>
    [Theory]
    [InlineData(AdFill.NoFill, NetworkReachability.ReachableViaLocalAreaNetwork, AdErrorCode.NoFill)]
    [InlineData(AdFill.Fail, NetworkReachability.ReachableViaCarrierDataNetwork, AdErrorCode.Internal)]
    [InlineData(AdFill.Fill, NetworkReachability.NotReachable, AdErrorCode.NetworkError)]
    public void Settings_and_reachability_make_loads_fail(AdFill fill, NetworkReachability reachability, AdErrorCode code)
    {
        AdNetwork.Behaviour = new DefaultAdNetwork(fill);
        Reachability.Current = reachability;
        var ad = new InterstitialAd("inter");
        var errors = new List<AdError>();
        ad.FailedToLoad += errors.Add;

        ad.Load(new AdRequestBuilder().Build());
        Frames(12);

        Assert.Equal(code, Assert.Single(errors).Code);
        Assert.False(ad.IsLoaded);
    }

    [Fact]
    public void An_interstitial_opens_then_closes_without_a_reward()
    {
        var ad = new InterstitialAd("inter");
        var events = new AdEventRecorder(ad);
        ad.Load(new AdRequestBuilder().Build());
        Frames(10);

        ad.Show();
        Frames(40);

        Assert.Equal(["Loaded", "Opened", "Closed"], events.Names);
    }

    [Fact]
    public void Initialisation_reports_the_network_and_every_adapter_given_consent()
    {
        // Consent is given to B before A, yet the status lists A first after the network's own
        // adapter, so the order is not that of the calls.
        AdNetwork.SetConsent("PartnerB", true);
        AdNetwork.SetConsent("PartnerA", true);
        AdInitializationStatus? status = null;

        AdNetwork.Initialize(s => status = s);
        Frames(1);
        // The status is not ready after one frame; it comes within the next two.
        Assert.Null(status);
        Frames(2);

        Assert.Equal([DefaultAdNetwork.OwnAdapterName, "PartnerA", "PartnerB"], status!.Adapters.Select(a => a.Name));
        Assert.All(status.Adapters, a => Assert.Equal(AdapterState.Ready, a.State));
    }
}
