using BenchmarkDotNet.Attributes;
using Kelmora.Platform;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Storage;
using Vantrel.Kelmora;

namespace Kelmora.Benchmarks.Fight;

/// <summary>The fight scene between hits: both fighters' animators, the crowd and the meter swinging while the player's turn waits for a tap.</summary>
/// <remarks>
/// One operation is one second of game time in frames of 1/60 s, so game seconds per wall second is one second divided
/// by the mean, and the bytes allocated per frame are the allocation per operation divided by 60. The goal is at least
/// 3,600 game seconds per wall second (a mean under 278 µs) and no allocation.
/// </remarks>
[MemoryDiagnoser]
public class FightFrameBenchmarks
{
    private const int FramesPerSecond = 60;
    private static readonly TimeSpan s_frame = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / FramesPerSecond);

    [GlobalSetup]
    public void Setup()
    {
        Engine.Reset();
        Preferences.UseStore(new MemoryPreferenceStore());
        GameScenes.RegisterAll(new GameLaunchOptions());
        SceneManager.LoadNow(LoadingScene.BuildIndex);
        Steps(3);
        PlayerPrefsSave.CharCurent = 0;
        PlayerPrefsSave.CurrentOpponentID = 0;
        PlayerPrefsSave.CurrentMoneyReward = 1500f;
        SceneManager.LoadNow(FightScene.BuildIndex);

        // Past the count-in and a full cheer period, so the measured frames are the player's steady turn.
        Steps(FramesPerSecond * 10);
        if (ClientFightingController.Instance?.canAttack != true || ZoreZiveController.Instance?.IsSwinging != true)
        {
            throw new InvalidOperationException("the duel is not waiting for the player's tap");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Engine.Reset();

    [Benchmark(Description = "fight scene, 1 s of game time between hits")]
    public void OneGameSecond() => Steps(FramesPerSecond);

    private static void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(s_frame);
        }
    }
}
