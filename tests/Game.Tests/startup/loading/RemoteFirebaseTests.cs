/*
 * Plays the game's start-up in simulated time and checks how the answers of the remote services
 * shape it. A test prepares the services and a JSON file that acts as the server, boots through
 * GameStart, advances time, then judges the captured log lines, the active scene, the time scale
 * and the RemoteFirebase object. NewRun resets the engine but names the same store file again, so
 * values activated in one run are there for the next. Engine, clock, log and configuration are
 * static state, which is why the class sits in the "Engine" collection and cleans up in Dispose.
 */
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Services;
using Kelmora.Platform.Storage;
using Kelmora.Platform.Timing;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.startup.loading;

[Collection("Engine")]
public sealed class RemoteFirebaseTests : IDisposable
{
    private readonly CapturingLogSink _log = new();
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case its own store
    /// file and no active values leak from one scenario into another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kelmora-startup-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder has to exist before ServerSays writes into it. The sink is added once only and
    /// goes on recording after a later NewRun, which the next-run scenarios depend on.
    /// </summary>
    public RemoteFirebaseTests()
    {
        Directory.CreateDirectory(_folder);
        NewRun();
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        Clock.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The same path for every NewRun of one test; a path that changed per run would lose the
    /// values the next-run scenarios need.
    /// </summary>
    private string StorePath => Path.Combine(_folder, "remote-config.json");

    private string SourcePath => Path.Combine(_folder, "server.json");

    /// <summary>A fresh process whose remote configuration keeps its active values in the data folder.</summary>
    private void NewRun()
    {
        Engine.Reset();
        // Noon UTC is the moment that the "same version" row expects as last fetch time, and the
        // throttled row counts its hour from it.
        Clock.Provider = new ManualTimeProvider(new DateTimeOffset(2024, 5, 1, 12, 0, 0, TimeSpan.Zero));
        RemoteConfig.UseStore(StorePath);
    }

    /// <summary>
    /// Without a call to this the configuration has no server file to read, which is how the
    /// "failed fetch" row gets its failure.
    /// </summary>
    private void ServerSays(string json)
    {
        File.WriteAllText(SourcePath, json);
        RemoteConfig.Source = SourcePath;
    }

    /// <summary>One start-up: how the services answer, how the player and time behave, and what must follow.</summary>
    public sealed record Scenario(
        string Name,
        Action<RemoteFirebaseTests> Arrange,
        Action<RemoteFirebaseTests> Drive,
        string[] Logged,
        string[] NotLogged,
        bool NoticeShown,
        int SceneAtEnd,
        float TimeScaleAtEnd = 1f)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// 1.1.0 is above the 1.0.0 that the check logs from the defaults. Start_up compares the notice
    /// with this ContentUpdate text, so both must change together.
    /// </summary>
    private const string Newer = """{"new_version_android": "1.1.0", "ContentUpdate": "Version 1.1 is here"}""";

    private static void RunSeconds(double seconds) => GameStart.Run(seconds);

    /// <summary>Runs until the fetch starts, lets it end at that moment, then runs on.</summary>
    private void RunWithFetch(double seconds)
    {
        var start = GameClock.UnscaledTime;
        Assert.True(GameStart.RunUntil(() => _log.Entries.Any(e => e.Message == "Fetching data..."), 1));
        GameStart.SettleFetch();
        // The wait for the fetch counts towards the total: if the fetch starts after 0.2 s,
        // RunWithFetch(10) runs 9.8 s more. Unscaled time keeps this right when the notice sets
        // the time scale to 0.
        GameStart.Run(seconds - (GameClock.UnscaledTime - start));
    }

    /// <summary>A first run against a server with a newer version, then a new process.</summary>
    private void AfterAFirstRunWithANewerVersion() => AfterAFirstRunWith(Newer);

    /// <summary>
    /// The first run only fetches and stores the values, as its own check still sees the defaults;
    /// the run after NewRun is the first to check against them. The source is set again so that the
    /// second fetch has a server too.
    /// </summary>
    private void AfterAFirstRunWith(string json)
    {
        ServerSays(json);
        GameStart.Boot();
        RunWithFetch(10);
        NewRun();
        ServerSays(json);
    }

    /// <summary>
    /// The rows are static and built apart from any test instance, so their delegates receive the
    /// running instance as t. Logged and NotLogged hold whole messages, not fragments: "version
    /// 1.0.0" matches only a line that is exactly that.
    /// </summary>
    public static TheoryData<Scenario> Scenarios() =>
    [
        new("unavailable dependencies",
            t => ServiceDependencies.Status = DependencyStatus.Missing,
            _ => RunSeconds(10),
            ["DelayRemote", "Could not resolve all Firebase dependencies: Missing"],
            ["InitializeFirebase...........", "Fetching data...", "DelayGetData"],
            NoticeShown: false, SceneAtEnd: 1),
        new("same version",
            t => t.ServerSays("""{"new_version_android": "1.0.0"}"""),
            t => t.RunWithFetch(10),
            ["InitializeFirebase...........", "Remote Config configured and ready!", "Fetching data...", "FetchComplete",
             "Fetch completed successfully!", "[Firebase] DoFetchRemoteData Remote data loaded and ready (last fetch time 2024-05-01 12:00:00Z).",
             "DelayGetData", "version 1.0.0"],
            ["Fetch encountered an error."],
            NoticeShown: false, SceneAtEnd: 1),
        new("newer version, first run: the defaults are still active at the check",
            t => t.ServerSays(Newer),
            t => t.RunWithFetch(10),
            ["Fetch completed successfully!", "version 1.0.0"],
            ["version 1.1.0"],
            NoticeShown: false, SceneAtEnd: 1),
        new("newer version, next run: the notice stops the loading screen",
            t => t.AfterAFirstRunWithANewerVersion(),
            t => t.RunWithFetch(20),
            ["version 1.1.0"],
            [],
            NoticeShown: true, SceneAtEnd: 0, TimeScaleAtEnd: 0f),
        new("newer version holding a line break, next run: logged as one line with the break escaped",
            t => t.AfterAFirstRunWith("""{"new_version_android": "1.1.0\n[Host] forged line", "ContentUpdate": "Version 1.1 is here"}"""),
            t => t.RunWithFetch(20),
            [@"version 1.1.0\n[Host] forged line"],
            ["version 1.1.0\n[Host] forged line"],
            NoticeShown: true, SceneAtEnd: 0, TimeScaleAtEnd: 0f),
        new("notice while loading, then later",
            t => t.AfterAFirstRunWithANewerVersion(),
            t =>
            {
                // After 3 s the notice is up and the loading screen is still there to click.
                // Choosing later removes the notice and lets time run again, so 10 s more reach
                // scene 1.
                t.RunWithFetch(3);
                Loading.Instance!.OnClickLater();
                RunSeconds(10);
            },
            ["version 1.1.0"],
            [],
            NoticeShown: false, SceneAtEnd: 1),
        new("notice while loading, then update",
            t => t.AfterAFirstRunWithANewerVersion(),
            t =>
            {
                t.RunWithFetch(3);
                // Opening the store page does not dismiss the notice: time stays at scale 0, and
                // even 30 s more leave the game in scene 0.
                Loading.Instance!.OnClickUpdate();
                RunSeconds(30);
            },
            ["version 1.1.0", "[App] OpenURL https://store.invalid/store/apps/details?id=com.ostrane.plumevast"],
            [],
            NoticeShown: true, SceneAtEnd: 0, TimeScaleAtEnd: 0f),
        new("failed fetch",
            _ => { },
            _ => RunSeconds(10),
            ["FetchComplete", "Fetch encountered an error.", "Fetch failed for unknown reason", "DelayGetData", "version 1.0.0"],
            ["Fetch completed successfully!"],
            NoticeShown: false, SceneAtEnd: 1),
        new("throttled fetch",
            t =>
            {
                t.ServerSays(Newer);
                // One hour past the clock set in NewRun, so the throttle outlasts the run and the
                // newer version on the server is not fetched.
                RemoteConfig.ThrottledUntil = new DateTime(2024, 5, 1, 13, 0, 0, DateTimeKind.Utc);
            },
            _ => RunSeconds(10),
            ["Fetch encountered an error.", "Fetch throttled until 2024-05-01 13:00:00Z", "DelayGetData", "version 1.0.0"],
            ["Fetch failed for unknown reason"],
            NoticeShown: false, SceneAtEnd: 1),
        new("pending fetch: a newer fetch replaced it",
            t => t.ServerSays(Newer),
            t =>
            {
                // The first fetch must be under way before the second is requested; only then is
                // there a pending one to replace and report as canceled.
                Assert.True(GameStart.RunUntil(() => t._log.Entries.Any(e => e.Message == "Fetching data...")));
                RemoteConfig.FetchAsync(TimeSpan.Zero);
                RunSeconds(10);
            },
            ["Fetch canceled.", "Latest Fetch call still pending.", "DelayGetData", "version 1.0.0"],
            [],
            NoticeShown: false, SceneAtEnd: 1),
        new("a fetch that ends after 15 s",
            _ => GameClock.TimeScale = 20f,
            _ => RunSeconds(3),
            ["Fetching data...", "[RemoteFirebase] no fetch result within 15 s; keeping the built-in tables", "FetchComplete"],
            ["DelayGetData"],
            NoticeShown: false, SceneAtEnd: 1, TimeScaleAtEnd: 20f),
    ];

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Start_up(Scenario scenario)
    {
        scenario.Arrange(this);
        // Drops the lines of a first run made by Arrange. RunWithFetch waits for "Fetching
        // data..." in this log, and an old line would end that wait before the new fetch had
        // started.
        _log.Clear();
        GameStart.Boot();

        scenario.Drive(this);

        var messages = _log.Entries.Select(e => e.Message).ToArray();
        Assert.All(scenario.Logged, line => Assert.Contains(line, messages));
        Assert.All(scenario.NotLogged, line => Assert.DoesNotContain(line, messages));
        Assert.Equal(scenario.SceneAtEnd, GameStart.ActiveScene);
        Assert.Equal(scenario.TimeScaleAtEnd, GameClock.TimeScale);
        var remote = RemoteFirebase.Instance!;
        // Holds for all scenarios, whether the fetch succeeded, failed or timed out: loading
        // completes and the arm table has its 100 rows.
        Assert.True(remote.loadComplite);
        Assert.Equal(100, remote.dataIdlesArm.Count);
        // IsAlive is asked first, so a loading screen that went away with its scene counts as
        // showing no notice.
        Assert.Equal(scenario.NoticeShown, Loading.Instance.IsAlive() && Loading.Instance!.IsUpdateNoticeShown);
        if (scenario.NoticeShown)
        {
            Assert.Equal("Version 1.1 is here", Loading.Instance!.txtDescriptionUpdate!.text);
            // The progress is still short of 100 at the end of the run, so the notice really held
            // the loading back.
            Assert.True(Loading.Instance.dem < 100);
        }
    }

    [Fact]
    public void The_start_up_object_records_the_version_and_survives_every_load()
    {
        // Set before Boot because the object takes the version over during start-up; the single
        // step below gives it its first frame.
        AppInfo.Version = "2.3.4";
        GameStart.Boot();
        Engine.Step(GameStart.Frame);

        var remote = RemoteFirebase.Instance!;
        Assert.Equal(("2.3.4", "2.3.4"), (remote.currentVersion, remote.version));
        Assert.Contains("Application Version : 2.3.4", _log.Entries.Select(e => e.Message));
        Assert.True(remote._isTestConfig);
        Assert.False(remote._isHack);

        GameStart.Run(10);
        // A further explicit load, after the one that start-up makes itself. The instance must be
        // the same, alive and still found by a search.
        Kelmora.Platform.Scenes.SceneManager.LoadNow(1);
        Assert.Same(remote, RemoteFirebase.Instance);
        Assert.True(remote.IsAlive());
        Assert.Same(remote, EngineObject.FindObjectOfType<RemoteFirebase>());
    }

    /// <summary>
    /// The first 5 come with the first frame, not after 5 s. The total after 25 s is therefore 5 +
    /// 25 / 5 * 5 = 30, and the scene change on the way does not interrupt it.
    /// </summary>
    [Fact]
    public void Play_time_grows_by_5_every_5_seconds_for_the_whole_run()
    {
        GameStart.Boot();
        Engine.Step(GameStart.Frame);
        Assert.Equal(5, PlayerPrefsSave.TimePlayed);

        GameStart.Run(5);
        Assert.Equal(10, PlayerPrefsSave.TimePlayed);

        GameStart.Run(20);
        Assert.Equal(GameScenes.MainBuildIndex, GameStart.ActiveScene);
        Assert.Equal(30, PlayerPrefsSave.TimePlayed);
        Assert.Equal(30, Preferences.GetInt("TimePlayed"));
    }

    /// <summary>
    /// Both counters add to the one saved total: 2 * 5 = 10 on the first frame and 20 after 5 s.
    /// </summary>
    [Fact]
    public void A_second_counter_in_the_scene_doubles_the_count()
    {
        GameStart.Boot();
        new SceneObject("Counter").AddComponent<TimePlayedCounter>();
        Engine.Step(GameStart.Frame);
        Assert.Equal(10, PlayerPrefsSave.TimePlayed);

        GameStart.Run(5);
        Assert.Equal(20, PlayerPrefsSave.TimePlayed);
        Assert.Contains("TimePlayed 20", _log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void The_services_start_0_2_seconds_after_the_first_frame_and_collection_is_switched_on()
    {
        // Switched off beforehand, so that finding them on later proves that start-up did it.
        Analytics.CollectionEnabled = false;
        CrashReports.CollectionEnabled = false;
        GameStart.Boot();
        Engine.Step(GameStart.Frame);

        GameStart.Run(0.19);
        Assert.DoesNotContain("DelayRemote", _log.Entries.Select(e => e.Message));
        Assert.False(Analytics.CollectionEnabled);

        // Brings the time since the first frame to 0.22 s, just past the 0.2 s delay; the check
        // before it stood at 0.19 s.
        GameStart.Run(0.03);
        Assert.Contains("DelayRemote", _log.Entries.Select(e => e.Message));
        Assert.True(Analytics.CollectionEnabled);
        Assert.True(CrashReports.CollectionEnabled);
        Assert.Equal("1.0.0", RemoteConfig.GetValue("new_version_ios").StringValue);
        Assert.Equal("Have a new version, please upgrade to get better experience!", RemoteConfig.GetValue("ContentUpdate").StringValue);
        Assert.Equal(RemoteConfigValueSource.Default, RemoteConfig.GetValue("Data_ListItemAds").Source);
    }

    private sealed class ThreadRecordingSink : ILogSink
    {
        /// <summary>
        /// A concurrent queue, since a line may be written from a thread other than the test's,
        /// which is the very thing to detect.
        /// </summary>
        public readonly System.Collections.Concurrent.ConcurrentQueue<(string Message, int Thread)> Lines = new();

        public void Write(in LogEntry entry) => Lines.Enqueue((entry.Message, Environment.CurrentManagedThreadId));
    }

    [Fact]
    public void The_services_answers_are_handled_on_the_main_thread()
    {
        var sink = new ThreadRecordingSink();
        Log.AddSink(sink);
        try
        {
            ServerSays("""{"new_version_android": "1.0.0"}""");
            GameStart.Boot();
            RunWithFetch(1);
            NewRun();
            // At scale 20 the 1 s run below is 20 s of game time, enough to pass the 15 s limit.
            // SettleFetch is not called, so the time-out answers instead of the fetch.
            GameClock.TimeScale = 20f;
            GameStart.Boot();
            GameStart.Run(1);
        }
        finally
        {
            Log.RemoveSink(sink);
        }

        var main = Environment.CurrentManagedThreadId;
        string[] answers =
        [
            "InitializeFirebase...........",
            "Fetching data...",
            "FetchComplete",
            "DelayGetData",
            "[RemoteFirebase] no fetch result within 15 s; keeping the built-in tables",
        ];
        // Presence is checked first, because the thread check at the end would also pass on an
        // empty selection.
        foreach (var line in answers)
        {
            Assert.Contains(sink.Lines, l => l.Message == line);
        }

        Assert.Contains(sink.Lines, l => l.Message.StartsWith("[Firebase] DoFetchRemoteData", StringComparison.Ordinal));
        Assert.All(sink.Lines.Where(l => answers.Contains(l.Message) || l.Message.StartsWith("[Firebase]", StringComparison.Ordinal)), l => Assert.Equal(main, l.Thread));
    }
}
