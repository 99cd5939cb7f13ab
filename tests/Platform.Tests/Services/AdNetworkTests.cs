/*
 * Exercises the static AdNetwork and the ad objects by asking for something, stepping the engine
 * with Frames, then reading what arrived. Asking and answering are separate: Load, Show and
 * Initialize return first, and their callbacks come in the services step of a frame, so a test
 * that never steps sees no events. Tests that need a fixed outcome script it per ad name through
 * UseScripted. The network is process-wide state, so the class joins the "Engine" collection,
 * whose classes xUnit does not run in parallel with each other.
 */
using Kelmora.Platform.Objects;
using Kelmora.Platform.Services;

namespace Kelmora.Platform.Tests.Services;

[Collection("Engine")]
public sealed class AdNetworkTests : ServiceTestBase
{
    [Fact]
    public void No_event_is_raised_inside_the_asking_call_and_every_event_arrives_on_the_main_thread_at_the_services_step()
    {
        // The script key must equal the name later given to RewardedAd, and the scripts are set
        // before the first Load so that the answer is already decided when it is asked for.
        AdNetwork.UseScripted()
            .ScriptLoad("reward", AdLoadScript.Loaded())
            .ScriptShow("reward", AdShowScript.EarnedThenClosed());
        var arrivals = new List<(string Name, bool Inside, (bool OnMainThread, bool InServicesStep, long Frame) Where)>();
        // True only while the Step body runs. Note copies it at arrival, so a callback raised
        // synchronously from Load or Show would be stored with Inside = true and fail the check
        // below.
        var inside = false;
        void Note(string name) => arrivals.Add((name, inside, Here()));
        RewardedAd? ad = null;
        var caller = new SceneObject("caller").AddComponent<UpdateCaller>();
        caller.Step = frame =>
        {
            inside = true;
            // Loading in frame 1 and showing in frame 3 leaves the load time to arrive, since
            // showing an ad that is not loaded ends in FailedToShow.
            switch (frame)
            {
                case 1:
                    AdNetwork.Initialize(_ => Note("initialized"));
                    AdNetwork.RequestAdvertisingId(_ => Note("advertising id"));
                    ad = new RewardedAd("reward");
                    ad.Loaded += () => Note("loaded");
                    ad.Opened += () => Note("opened");
                    ad.EarnedReward += _ => Note("earned");
                    ad.Closed += () => Note("closed");
                    ad.Load(new AdRequestBuilder().Build());
                    break;
                case 3:
                    ad!.Show();
                    break;
            }

            inside = false;
        };

        Frames(6);

        Assert.Equal(["initialized", "advertising id", "loaded", "opened", "earned", "closed"], arrivals.Select(a => a.Name));
        Assert.All(arrivals, a =>
        {
            Assert.False(a.Inside);
            Assert.True(a.Where.OnMainThread);
            Assert.True(a.Where.InServicesStep);
        });
    }

    [Fact]
    public void Everything_asked_is_recorded_in_order()
    {
        AdNetwork.SetConsent("PartnerA", true);
        AdNetwork.SetRequestConfiguration(new AdRequestConfiguration { ChildDirected = ChildDirectedTreatment.Unspecified });
        AdNetwork.RequestAdvertisingId(_ => { });
        AdNetwork.Initialize(null);
        var ad = new RewardedAd("reward");
        // Held in a variable so that += and -= get the same delegate; a second lambda with the
        // same text need not compare equal and might not be removed.
        Action<AdError> failed = _ => { };
        ad.FailedToLoad += failed;
        ad.Load(new AdRequestBuilder().AddKeyword("qv-zore-zive").Build());
        ad.FailedToLoad -= failed;
        ad.Show();
        ad.Destroy();

        var journal = AdNetwork.Journal;
        // No frame has been stepped, so entries are written at the call itself, not when an answer
        // arrives. Constructing an ad and adding or removing a handler count as entries too.
        Assert.Equal(
            [AdJournalKind.Consent, AdJournalKind.RequestConfiguration, AdJournalKind.AdvertisingId, AdJournalKind.Initialize, AdJournalKind.Create,
             AdJournalKind.Subscribe, AdJournalKind.Load, AdJournalKind.Unsubscribe, AdJournalKind.Show, AdJournalKind.Destroy],
            journal.Entries.Select(e => e.Kind));
        Assert.Equal("PartnerA=True", journal.Of(AdJournalKind.Consent)[0].Detail);
        Assert.Equal(["qv-zore-zive"], journal.Of(AdJournalKind.Load, "reward")[0].Keywords);
        Assert.Equal("FailedToLoad", journal.Of(AdJournalKind.Subscribe)[0].Detail);
        Assert.True(AdNetwork.Consent["PartnerA"]);
    }

    [Fact]
    public void A_show_with_nothing_loaded_fails_at_the_next_services_step()
    {
        var ad = new RewardedAd("reward");
        var events = new AdEventRecorder(ad);

        ad.Show();
        // Still empty straight after Show: even a failure known at once waits for the services
        // step.
        Assert.Empty(events.Names);
        Frames(1);

        Assert.Equal(["FailedToShow: The ad is not loaded"], events.Names);
    }

    [Fact]
    public void A_destroyed_ad_raises_nothing_more()
    {
        var ad = new RewardedAd("reward");
        var events = new AdEventRecorder(ad);
        ad.Load(new AdRequestBuilder().Build());

        // Destroyed while its load is still pending. The twenty frames that follow give that
        // answer time to turn up if it were not dropped.
        ad.Destroy();
        Frames(20);

        Assert.Empty(events.Names);
        Assert.DoesNotContain(ad, AdNetwork.LiveAds);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_other_handlers_still_run()
    {
        AdNetwork.UseScripted().ScriptLoad("reward", AdLoadScript.Loaded());
        var ad = new RewardedAd("reward");
        var ran = false;
        // The throwing handler is added first on purpose: a plain multicast call stops at the
        // first exception, so the second handler runs only if handlers are invoked one by one.
        ad.Loaded += () => throw new InvalidOperationException("handler broke");
        ad.Loaded += () => ran = true;

        ad.Load(new AdRequestBuilder().Build());
        Frames(1);

        Assert.True(ran);
        Assert.Contains(Logs.Errors, e => e.Contains("handler broke", StringComparison.Ordinal));
    }

    [Fact]
    public void A_banner_loads_shows_hides_and_reports_a_tap()
    {
        var network = AdNetwork.UseScripted().ScriptLoad("banner", AdLoadScript.Loaded(0.2));
        var banner = new BannerAd("banner", BannerSize.Standard, BannerPosition.Bottom);
        var events = new AdEventRecorder(banner);
        banner.Load(new AdRequestBuilder().AddKeyword("qv-zore-zive").Build());
        Frames(2);

        banner.Hide();
        Assert.False(banner.IsVisible);
        banner.Show();
        // Injects an event that no script produced, as a user's tap would. It is delivered by the
        // next frame, like scripted ones.
        network.Raise("banner", AdEventKind.Opened);
        Frames(1);

        Assert.True(banner.IsVisible && banner.IsLoaded);
        // Hide and Show change only IsVisible for a banner; neither adds a name to the recorded
        // events.
        Assert.Equal(["Loaded", "Opened"], events.Names);
        Assert.Equal(new BannerSize(320, 50), banner.Size);
    }

    [Fact]
    public void Reset_returns_the_network_to_a_fresh_state()
    {
        AdNetwork.UseScripted();
        AdNetwork.SetConsent("PartnerA", true);
        var ad = new RewardedAd("reward");
        var events = new AdEventRecorder(ad);
        // Leaves a load, a consent and an initialisation behind, so that Reset has something of
        // each to clear.
        ad.Load(new AdRequestBuilder().Build());
        AdNetwork.Initialize(null);
        Frames(1);

        Engine.Reset();
        // Stepping on after Reset shows that the old load was dropped and not merely delayed.
        Frames(20);

        Assert.IsType<DefaultAdNetwork>(AdNetwork.Behaviour);
        Assert.Empty(AdNetwork.Journal.Entries);
        Assert.Empty(AdNetwork.Consent);
        Assert.Empty(AdNetwork.LiveAds);
        Assert.False(AdNetwork.IsInitialized);
        Assert.Empty(events.Names);
    }

    /// <summary>
    /// Runs test code inside a behaviour's Update, which gives the test a point in the frame that
    /// is not the services step.
    /// </summary>
    public sealed class UpdateCaller : Behaviour
    {
        public Action<int>? Step;
        private int _frame;

        /// <summary>
        /// The counter is raised before the call, so Step sees 1 in its first frame. While Step is
        /// null the argument is not evaluated and the count stands still.
        /// </summary>
        protected internal override void Update() => Step?.Invoke(++_frame);
    }
}
