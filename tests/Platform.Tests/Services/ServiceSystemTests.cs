using Kelmora.Platform.Device;
using Kelmora.Platform.Services;
using Kelmora.Platform.Timing;

namespace Kelmora.Platform.Tests.Services;

[Collection("Engine")]
public sealed class ServiceSystemTests : ServiceTestBase
{
    [Fact]
    public void Scheduled_events_run_by_due_time_then_in_order_and_an_event_scheduled_during_the_step_waits_for_the_next()
    {
        var order = new List<string>();
        ServiceSystem.Schedule(0.2, () => order.Add("b"));
        ServiceSystem.Schedule(0.1, () => order.Add("a1"));
        ServiceSystem.Schedule(0.1, () =>
        {
            order.Add("a2");
            ServiceSystem.Schedule(0, () => order.Add($"later@{GameClock.FrameCount}"));
        });

        Frames(1);
        Assert.Equal(["a1", "a2"], order);
        Frames(1);

        Assert.Equal(["a1", "a2", "later@2", "b"], order);
    }

    [Fact]
    public async Task Work_posted_from_another_thread_runs_on_the_main_thread_and_work_from_before_a_reset_is_dropped()
    {
        var runs = new List<(bool OnMainThread, bool InServicesStep, long Frame)>();
        var stale = ServiceSystem.Generation;
        await Task.Run(() => ServiceSystem.Post(stale, () => runs.Add((false, false, -1))));
        Engine.Reset();
        var current = ServiceSystem.Generation;
        await Task.Run(() => ServiceSystem.Post(current, () => runs.Add(Here())));

        Step(0.1);

        Assert.Equal([(true, true, 1L)], runs);
    }

    [Fact]
    public void A_continuation_added_after_the_end_runs_at_the_next_services_step_not_inside_the_call()
    {
        var check = ServiceDependencies.CheckAsync();
        Frames(1);
        var ran = false;

        check.ContinueWith(_ => ran = true);
        Assert.False(ran);
        Frames(1);

        Assert.True(ran);
    }

    [Fact]
    public void A_throwing_event_is_logged_and_the_next_still_runs()
    {
        var ran = false;
        ServiceSystem.Schedule(0, () => throw new InvalidOperationException("broken"));
        ServiceSystem.Schedule(0, () => ran = true);

        Frames(1);

        Assert.True(ran);
        Assert.Contains(Logs.Errors, e => e.Contains("broken", StringComparison.Ordinal));
    }

    [Fact]
    public void Reset_returns_every_service_to_a_fresh_state()
    {
        Analytics.Sink = new MemoryAnalyticsSink();
        Analytics.CollectionEnabled = false;
        CrashReports.FilePath = Path.Combine(DataFolder, "crash.jsonl");
        CrashReports.RecordException(new InvalidOperationException("x"));
        RemoteConfig.Source = "somewhere.json";
        RemoteConfig.SetDefaults(new Dictionary<string, string> { ["k"] = "v" });
        RemoteConfig.ThrottledUntil = Clock.UtcNow;
        RemoteConfig.FetchAsync(TimeSpan.Zero);
        ServiceDependencies.Status = DependencyStatus.Missing;
        Notifications.RegisterChannel(new NotificationChannel { Id = "c" });
        Notifications.Send(new LocalNotification { Title = "t", FireTime = Clock.Now.AddHours(1) }, "c");
        Reachability.Current = NetworkReachability.NotReachable;
        Geolocation.Address = "http://127.0.0.1:1";
        HttpGet.DefaultTimeout = TimeSpan.FromSeconds(1);
        ServiceSystem.Schedule(0, () => throw new InvalidOperationException("must not run"));

        Engine.Reset();
        Frames(20);

        Assert.Null(Analytics.Sink);
        Assert.True(Analytics.CollectionEnabled);
        Assert.Null(CrashReports.FilePath);
        Assert.Empty(CrashReports.Reported);
        Assert.Equal("", RemoteConfig.Source);
        Assert.Empty(RemoteConfig.Keys);
        Assert.Null(RemoteConfig.ThrottledUntil);
        Assert.Equal(FetchStatus.NoFetchYet, RemoteConfig.LastFetchStatus);
        Assert.Equal(DependencyStatus.Available, ServiceDependencies.Status);
        Assert.Empty(Notifications.Channels);
        Assert.Empty(Notifications.Scheduled);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Reachability.Current);
        Assert.Equal("", Geolocation.Address);
        Assert.Equal(TimeSpan.FromSeconds(10), HttpGet.DefaultTimeout);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_services_step_allocates_nothing_while_nothing_is_due()
    {
        Notifications.Send(new LocalNotification { Title = "later", FireTime = Clock.Now.AddHours(1) }, "c");
        new RewardedAd("reward").Load(new AdRequestBuilder().Build());
        Frames(1);
        ServiceSystem.Pump();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            ServiceSystem.Pump();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
