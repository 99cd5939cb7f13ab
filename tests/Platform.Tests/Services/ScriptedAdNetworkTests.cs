using Kelmora.Platform.Services;
using Kelmora.Platform.Timing;

namespace Kelmora.Platform.Tests.Services;

[Collection("Engine")]
public sealed class ScriptedAdNetworkTests : ServiceTestBase
{
    private const string Unit = "unit-rewarded";

    public static TheoryData<string, AdLoadScript, AdShowScript?, string[]> Sequences => new()
    {
        { "earned then closed", AdLoadScript.Loaded(0.5), AdShowScript.EarnedThenClosed(2, 0.5), ["Loaded", "Opened", "EarnedReward: Reward 1", "Closed"] },
        { "closed only", AdLoadScript.Loaded(0.5), AdShowScript.ClosedOnly(1), ["Loaded", "Opened", "Closed"] },
        { "failed to show", AdLoadScript.Loaded(0), AdShowScript.FailedToShow("renderer gone"), ["Loaded", "FailedToShow: renderer gone"] },
        { "failed to load", AdLoadScript.Failed("bad unit", 0.3), null, ["FailedToLoad: bad unit"] },
        { "no fill", AdLoadScript.NoFill(0.3), null, ["FailedToLoad: No fill"] },
        { "network error", AdLoadScript.NetworkError(0.3), null, ["FailedToLoad: Network error"] },
        { "never answers", AdLoadScript.NeverAnswers(), null, [] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void A_scripted_sequence_is_delivered_exactly_as_scripted(string name, AdLoadScript load, AdShowScript? show, string[] expected)
    {
        _ = name;
        var network = AdNetwork.UseScripted().ScriptLoad(Unit, load);
        if (show is { } s)
        {
            network.ScriptShow(Unit, s);
        }

        var ad = new RewardedAd(Unit);
        var events = new AdEventRecorder(ad);
        if (show is not null)
        {
            ad.Loaded += ad.Show;
        }

        events.InsideCall = true;
        ad.Load(new AdRequestBuilder().Build());
        events.InsideCall = false;
        Frames(100);

        Assert.Equal(expected, events.Names);
        Assert.All(events.Arrivals, a => Assert.True(a.InServicesStep && !a.InsideCall));
        Assert.Equal(expected, AdNetwork.Journal.EventsOf(Unit));
    }

    [Fact]
    public void A_load_answers_on_the_first_frame_whose_real_time_has_reached_its_delay()
    {
        AdNetwork.UseScripted().ScriptLoad(Unit, AdLoadScript.Loaded(0.5));
        var ad = new RewardedAd(Unit);
        var events = new AdEventRecorder(ad);

        ad.Load(new AdRequestBuilder().Build());
        Frames(4);
        Assert.Empty(events.Names);
        Assert.False(ad.IsLoaded);
        Frames(1);

        var loaded = Assert.Single(events.Arrivals);
        Assert.Equal(GameClock.SecondsToTicks(0.5), loaded.RealTicks);
        Assert.True(ad.IsLoaded);
    }

    [Fact]
    public void Scripts_of_a_unit_are_used_in_order_and_then_the_unscripted_answer()
    {
        AdNetwork.UseScripted().ScriptLoad(Unit, AdLoadScript.NoFill(), AdLoadScript.Loaded());
        var ad = new RewardedAd(Unit);
        var events = new AdEventRecorder(ad);

        for (var i = 0; i < 3; i++)
        {
            ad.Load(new AdRequestBuilder().Build());
            Frames(1);
        }

        Assert.Equal(["FailedToLoad: No fill", "Loaded"], events.Names);
        Assert.Contains(Logs.Warnings, w => w.Contains("no load scripted", StringComparison.Ordinal));
    }

    [Fact]
    public void A_test_raises_events_by_hand_at_the_next_services_step()
    {
        var network = AdNetwork.UseScripted();
        var ad = new RewardedAd(Unit);
        var other = new RewardedAd("other-unit");
        var events = new AdEventRecorder(ad);
        var otherEvents = new AdEventRecorder(other);
        ad.Load(new AdRequestBuilder().Build());
        Frames(3);

        events.InsideCall = true;
        network.Raise(Unit, AdEventKind.Loaded);
        events.InsideCall = false;
        Assert.Empty(events.Names);
        Frames(1);
        network.Raise(ad, AdEventKind.EarnedReward);
        network.Raise(ad, AdEventKind.Closed);
        Frames(1);

        Assert.Equal(["Loaded", "EarnedReward: Reward 1", "Closed"], events.Names);
        Assert.Empty(otherEvents.Names);
        Assert.All(events.Arrivals, a => Assert.True(a.InServicesStep && !a.InsideCall));
    }

    [Fact]
    public void Adapters_and_the_advertising_identifier_are_answered_as_set()
    {
        var network = AdNetwork.UseScripted();
        network.Adapters = [new AdapterStatus("PartnerOne", AdapterState.NotReady, "timeout")];
        network.AdvertisingIdAnswer = new AdvertisingIdResult("abc", false, "limited");
        AdInitializationStatus? status = null;
        AdvertisingIdResult? id = null;

        AdNetwork.Initialize(s => status = s);
        AdNetwork.RequestAdvertisingId(r => id = r);
        Assert.Null(status);
        Assert.Null(id);
        Frames(1);

        Assert.Equal([new AdapterStatus("PartnerOne", AdapterState.NotReady, "timeout")], status!.Adapters);
        Assert.Equal(new AdvertisingIdResult("abc", false, "limited"), id);
        Assert.True(AdNetwork.IsInitialized);
    }
}
