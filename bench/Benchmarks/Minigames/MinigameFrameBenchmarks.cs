using BenchmarkDotNet.Attributes;
using Kelmora.Platform;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Vantrel.Kelmora;

namespace Kelmora.Benchmarks.Minigames;

/// <summary>
/// One 1/60-s frame of the real minigame scene while the meter's pointer swings over the sand bag, against a frame of
/// an empty engine. Game seconds per wall second are (1/60 s) ÷ the mean; the goal is at least 3,600, and 0 B a frame.
/// </summary>
[MemoryDiagnoser]
public class MinigameFrameBenchmarks
{
    private static readonly TimeSpan Frame = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    [GlobalSetup(Target = nameof(EmptyEngineFrame))]
    public void SetupEmpty()
    {
        Engine.Reset();
        Engine.Step(Frame);
    }

    [GlobalSetup(Target = nameof(SwingingMinigameFrame))]
    public void SetupMinigame()
    {
        Engine.Reset();
        GameScenes.RegisterAll(new GameLaunchOptions());
        SceneManager.LoadNow(MinigameScene.BuildIndex);
        EngineObject.FindObjectOfType<MinigameController>()!.typeMinigame = TypeMinigame.BoxingSandBag;

        // Past the 2-s opening and the power-up button's entry, so the measured frames are steady.
        for (var i = 0; i < 200; i++)
        {
            Engine.Step(Frame);
        }

        if (!MinigameController.Instance!.canPlay || !ZoreZiveController.Instance!.IsSwinging)
        {
            throw new InvalidOperationException("The minigame did not open its tap.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Engine.Reset();

    [Benchmark(Baseline = true, Description = "empty engine frame")]
    public void EmptyEngineFrame() => Engine.Step(Frame);

    [Benchmark(Description = "minigame frame, pointer swinging")]
    public void SwingingMinigameFrame() => Engine.Step(Frame);
}
