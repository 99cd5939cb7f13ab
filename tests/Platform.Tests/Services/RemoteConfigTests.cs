using Kelmora.Platform.Device;
using Kelmora.Platform.Services;
using Kelmora.Tests;

namespace Kelmora.Platform.Tests.Services;

[Collection("Engine")]
public sealed class RemoteConfigTests : ServiceTestBase
{
    private static readonly DateTimeOffset Start = new(2024, 3, 1, 12, 0, 0, TimeSpan.Zero);
    private readonly ManualTimeProvider _time = new(Start, TimeZoneInfo.Utc);

    public RemoteConfigTests() => Clock.Provider = _time;

    private static Dictionary<string, string> Defaults => new()
    {
        ["new_version_android"] = "1.0.0",
        ["ContentUpdate"] = "Have a new version, please upgrade to get better experience!",
    };

    private string Source(string text, string name = "source.json")
    {
        var path = Path.Combine(DataFolder, name);
        File.WriteAllText(path, text);
        return path;
    }

    private static async Task<ServiceOperation> FetchAsync(TimeSpan cacheLifetime)
    {
        var fetch = RemoteConfig.FetchAsync(cacheLifetime);
        await StepUntilAsync(() => fetch.IsDone);
        return fetch;
    }

    [Fact]
    public void Without_a_source_the_fetch_fails_cleanly_after_a_second_of_real_time()
    {
        RemoteConfig.SetDefaults(Defaults);
        var continuations = new List<(bool OnMainThread, bool InServicesStep, long Frame)>();

        var fetch = RemoteConfig.FetchAsync(TimeSpan.Zero).ContinueWith(_ => continuations.Add(Here()));
        Assert.Equal(FetchStatus.Pending, RemoteConfig.LastFetchStatus);
        Frames(9);
        Assert.False(fetch.IsDone);
        Frames(1);

        Assert.True(fetch.IsFailed);
        Assert.Equal(FetchStatus.Failure, RemoteConfig.LastFetchStatus);
        Assert.Equal(FetchFailureReason.Error, RemoteConfig.LastFetchFailureReason);
        var continuation = Assert.Single(continuations);
        Assert.True(continuation.OnMainThread && continuation.InServicesStep);
        Assert.Equal("1.0.0", RemoteConfig.GetValue("new_version_android").StringValue);
    }

    [Fact]
    public async Task Fetched_values_become_active_only_when_activated()
    {
        RemoteConfig.SetDefaults(Defaults);
        RemoteConfig.Source = Source("""{"new_version_android":"1.2.0","Data_Config":{"timePerReward":60},"count":5}""");

        var fetch = await FetchAsync(TimeSpan.Zero);
        Assert.True(fetch.IsCompleted);
        Assert.Equal(FetchStatus.Success, RemoteConfig.LastFetchStatus);
        Assert.Equal(Start.UtcDateTime, RemoteConfig.FetchTime);
        Assert.Equal(new RemoteConfigValue("1.0.0", RemoteConfigValueSource.Default), RemoteConfig.GetValue("new_version_android"));

        var activation = RemoteConfig.ActivateAsync();
        Assert.False(activation.IsDone);
        Frames(1);

        Assert.True(activation.Result);
        Assert.Equal(new RemoteConfigValue("1.2.0", RemoteConfigValueSource.Remote), RemoteConfig.GetValue("new_version_android"));
        Assert.Equal("""{"timePerReward":60}""", RemoteConfig.GetValue("Data_Config").StringValue);
        Assert.Equal("5", RemoteConfig.GetValue("count").StringValue);
        Assert.Equal(new RemoteConfigValue("", RemoteConfigValueSource.Static), RemoteConfig.GetValue("absent"));
        Assert.Equal(["ContentUpdate", "Data_Config", "count", "new_version_android"], RemoteConfig.Keys);
        var again = RemoteConfig.ActivateAsync();
        Frames(1);
        Assert.False(again.Result);
    }

    [Fact]
    public async Task A_value_activated_in_one_run_is_active_at_the_start_of_the_next()
    {
        var store = Path.Combine(DataFolder, RemoteConfig.DefaultFileName);
        RemoteConfig.UseStore(store);
        RemoteConfig.SetDefaults(Defaults);
        RemoteConfig.Source = Source("""{"new_version_android":"2.0.0"}""");
        await FetchAsync(TimeSpan.Zero);
        RemoteConfig.ActivateAsync();
        Frames(1);

        Engine.Reset();
        Clock.Provider = _time;
        RemoteConfig.UseStore(store);
        RemoteConfig.SetDefaults(Defaults);

        Assert.Equal(new RemoteConfigValue("2.0.0", RemoteConfigValueSource.Remote), RemoteConfig.GetValue("new_version_android"));
        Assert.Equal("Have a new version, please upgrade to get better experience!", RemoteConfig.GetValue("ContentUpdate").StringValue);
        Assert.Equal(Start.UtcDateTime, RemoteConfig.FetchTime);
    }

    [Fact]
    public void A_throttled_fetch_fails_and_reports_when_the_throttle_ends()
    {
        var until = Start.UtcDateTime.AddMinutes(30);
        RemoteConfig.Source = Source("{}");
        RemoteConfig.ThrottledUntil = until;

        var fetch = RemoteConfig.FetchAsync(TimeSpan.Zero);
        Frames(1);

        Assert.True(fetch.IsFailed);
        Assert.Equal(FetchStatus.Failure, RemoteConfig.LastFetchStatus);
        Assert.Equal(FetchFailureReason.Throttled, RemoteConfig.LastFetchFailureReason);
        Assert.Equal(until, RemoteConfig.ThrottledEndTime);
    }

    [Fact]
    public async Task A_fetch_within_the_cache_lifetime_of_the_last_success_completes_from_the_cache()
    {
        var source = Source("""{"key":"first"}""");
        RemoteConfig.Source = source;
        await FetchAsync(TimeSpan.Zero);
        File.WriteAllText(source, """{"key":"second"}""");
        _time.Advance(TimeSpan.FromMinutes(10));

        var cached = await FetchAsync(TimeSpan.FromHours(1));
        RemoteConfig.ActivateAsync();
        Frames(1);
        Assert.True(cached.IsCompleted);
        Assert.Equal("first", RemoteConfig.GetValue("key").StringValue);

        await FetchAsync(TimeSpan.FromMinutes(5));
        RemoteConfig.ActivateAsync();
        Frames(1);
        Assert.Equal("second", RemoteConfig.GetValue("key").StringValue);
        Assert.Equal(Start.UtcDateTime.AddMinutes(10), RemoteConfig.FetchTime);
    }

    [Theory]
    [InlineData("not json at all", "is not a JSON object")]
    [InlineData("[1, 2, 3]", "is not a JSON object")]
    [InlineData("{\"a\": ", "is not a JSON object")]
    [InlineData(null, "cannot read")]
    public async Task A_source_that_is_missing_or_not_a_json_object_fails_cleanly(string? text, string logged)
    {
        RemoteConfig.SetDefaults(Defaults);
        RemoteConfig.Source = text is null ? Path.Combine(DataFolder, "absent.json") : Source(text);

        var fetch = await FetchAsync(TimeSpan.Zero);

        Assert.True(fetch.IsFailed);
        Assert.Equal(FetchFailureReason.Error, RemoteConfig.LastFetchFailureReason);
        Assert.True(Logs.Contains(logged));
        Assert.Equal("1.0.0", RemoteConfig.GetValue("new_version_android").StringValue);
    }

    [Fact]
    public void A_corrupt_store_is_logged_set_aside_and_the_defaults_are_active()
    {
        var store = Path.Combine(DataFolder, RemoteConfig.DefaultFileName);
        File.WriteAllText(store, "{\"values\": [oops");

        RemoteConfig.UseStore(store);
        RemoteConfig.SetDefaults(Defaults);

        Assert.Contains(Logs.Errors, e => e.Contains("not readable", StringComparison.Ordinal));
        Assert.Equal(RemoteConfigValueSource.Default, RemoteConfig.GetValue("new_version_android").Source);
        Assert.True(File.Exists(store + ".corrupt"));
    }

    [Fact]
    public async Task The_source_can_be_an_http_address()
    {
        using var server = new HttpStandIn().Answer("/config", """{"new_version_android":"3.1.0"}""");
        RemoteConfig.Source = server.Address + "/config";

        var fetch = await FetchAsync(TimeSpan.Zero);
        RemoteConfig.ActivateAsync();
        Step(0.02);

        Assert.True(fetch.IsCompleted);
        Assert.Equal("3.1.0", RemoteConfig.GetValue("new_version_android").StringValue);
    }

    [Fact]
    public void A_fetch_from_a_file_asked_during_a_frame_answers_on_a_later_frame_however_fast_the_read()
    {
        RemoteConfig.Source = Source("{}");
        var asker = new Kelmora.Platform.Objects.SceneObject("asker").AddComponent<FetchInUpdate>();
        Engine.Step(0);
        Assert.NotNull(asker.Fetch);
        Assert.True(asker.AnswerWasWaiting, "the worker's answer was in before the frame's services step");
        Assert.False(asker.Fetch!.IsDone);
        Engine.Step(0);
        Assert.True(asker.Fetch.IsCompleted);
    }

    /// <summary>Asks for a fetch in its first update, then holds the frame until the worker's answer is in.</summary>
    public sealed class FetchInUpdate : Kelmora.Platform.Objects.Behaviour
    {
        public ServiceOperation? Fetch;
        public bool AnswerWasWaiting;

        protected internal override void Update()
        {
            Fetch ??= RemoteConfig.FetchAsync(TimeSpan.Zero);
        }

        protected internal override void LateUpdate()
        {
            if (!AnswerWasWaiting)
            {
                AnswerWasWaiting = SpinWait.SpinUntil(() => ServiceSystem.InboxCount > 0, TimeSpan.FromSeconds(10));
            }
        }
    }

    [Fact]
    public void A_fetch_still_under_way_when_another_starts_is_cancelled()
    {
        var first = RemoteConfig.FetchAsync(TimeSpan.Zero);
        var second = RemoteConfig.FetchAsync(TimeSpan.Zero);
        Frames(11);

        Assert.True(first.IsCancelled);
        Assert.True(second.IsFailed);
    }

    [Fact]
    public void Offline_the_fetch_fails_as_an_error()
    {
        RemoteConfig.Source = Source("{}");
        Reachability.Current = NetworkReachability.NotReachable;

        var fetch = RemoteConfig.FetchAsync(TimeSpan.Zero);
        Frames(11);

        Assert.True(fetch.IsFailed);
        Assert.Equal(FetchFailureReason.Error, RemoteConfig.LastFetchFailureReason);
    }
}
