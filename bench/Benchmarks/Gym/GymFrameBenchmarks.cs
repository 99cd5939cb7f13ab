using BenchmarkDotNet.Attributes;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Storage;
using Vantrel.Kelmora;

namespace Kelmora.Benchmarks.Gym;

/// <summary>
/// The steady gym: the trainee training and the payout timer running, the main screen's counters, meters and badges
/// updating (water draining, stamina refilling and the day filling every second, the menu badge every frame),
/// nothing opening, in frames of 1/60 s.
/// "one game second" plays 60 frames with a payout flying each second (game seconds per wall second = 1 / its time);
/// "frame, no text changes" is one frame while the timer waits (its allocations should be none).
/// </summary>
[MemoryDiagnoser]
public class GymFrameBenchmarks
{
    private static readonly TimeSpan Frame = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    [Params(false, true)]
    public bool QuietTimer { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Engine.Reset();
        Preferences.UseStore(new MemoryPreferenceStore());
        Clock.Provider = new ManualTimeProvider(new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero));
        var obj = new SceneObject("RemoteFirebase");
        var remote = obj.AddComponent<RemoteFirebase>();
        ShippedTables.ApplyTo(remote);
        remote.DelayDataDefault();
        RemoteFirebase.Instance = remote;
        remote.enabled = false;
        EngineObject.DontDestroyOnLoad(obj);
        GameScenes.RegisterAll(new GameLaunchOptions());
        PlayerPrefsSave.FirtOpen = 1;
        SceneManager.LoadNow(GymScene.BuildIndex);

        // Past the delayed start, and long enough that the pool holds every money text a second of payouts needs.
        Engine.Run(5.0, 1.0 / 60.0);

        // Water for the whole run and a day that never completes, so every meter keeps redrawing each second; stamina refills from half.
        var gender = GameManager.Instance!.baseCharacter!.gender;
        PlayerPrefsSave._SetWater(gender, 1e7f);
        PlayerPrefsSave._SetStamina(gender, 50f);
        GameManager.Instance.timeFullDay = int.MaxValue;
        UIController.Instance!.UpdateFillWater();
        UIController.Instance.UpdateDayGame();
        Engine.Run(2.0, 1.0 / 60.0);
        if (QuietTimer)
        {
            // The timer keeps running but pays beyond the measured frames, so no shown text changes.
            GameManager.Instance!.timeAutoTakeMoney = 1e9f;
            GameManager.Instance.AutoUpdateMoney();
            Engine.Run(3.0, 1.0 / 60.0);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Engine.Reset();

    [Benchmark(Baseline = true, Description = "frame, no text changes")]
    public void OneFrame() => Engine.Step(Frame);

    [Benchmark(OperationsPerInvoke = 60, Description = "one game second (per frame)")]
    public void OneGameSecond()
    {
        for (var i = 0; i < 60; i++)
        {
            Engine.Step(Frame);
        }
    }
}
