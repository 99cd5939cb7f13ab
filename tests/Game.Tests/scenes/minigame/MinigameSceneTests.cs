using Kelmora.Game.Tests.startup.loading;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Services;
using Vantrel.Kelmora;
using static Kelmora.Game.Tests.scenes.minigame.MinigameVisit;

namespace Kelmora.Game.Tests.scenes.minigame;

[Collection("Engine")]
public sealed class MinigameSceneTests : IDisposable
{
    private readonly CapturingLogSink _log = new();
    private readonly MemoryAnalyticsSink _analytics = new();

    public MinigameSceneTests()
    {
        Engine.Reset();
        Log.AddSink(_log);
        Analytics.Sink = _analytics;
    }

    public void Dispose() => Log.RemoveSink(_log);

    private static double Money(int slot = 0) => PlayerPrefsSave.GetMoneyCurent((EnumGame.Gender)slot);

    [Fact]
    public void Three_well_timed_taps_break_the_sand_bag_and_collect_pays_once_back_in_the_gym()
    {
        Start(TypeMinigame.BoxingSandBag, 1000f);
        Assert.True(RemoteFirebase.Instance!.isIngame);
        Assert.Equal(0.8f, Meter.moveDuration);

        TapIn(ColorSection.Green);
        TapIn(ColorSection.Green);
        Assert.True(GameStart.RunUntil(() => Controller.canPlay, 5));
        Assert.Equal((100 - 70, 1, 35), (Controller.currentTargetHP, Controller.numTurn, Controller.damage));
        Assert.Equal(0.3f, Controller.fillTargetHP!.fillAmount, 3);
        TapIn(ColorSection.Green);

        Assert.True(GameStart.RunUntil(() => Controller.popupWin!.activeSelf, 10));
        Assert.Equal(-5, Controller.currentTargetHP);
        Assert.False(Controller.machineSandBag!.activeSelf);
        Assert.True(Controller.machineSandBagBreak!.activeSelf);
        Assert.All(Controller.arBreakSandBag, p => Assert.True(p!.GetComponent<MeshExplosion>()!.exploded));
        Assert.Equal("1K", Ui.textReward!.text);
        Assert.Equal("7K", Ui.textRewardAds!.text);

        SceneInput.Tap("PopupWin/ButtonClaim");
        Ui.OnClosePopupWin();

        Assert.True(GameStart.RunUntil(() => GameStart.ActiveScene == GameScenes.MainBuildIndex, 5));
        Assert.Equal(1000, Money());
        Assert.True(RemoteFirebase.Instance.isFightWin);
    }

    [Fact]
    public void The_punch_machine_sets_a_best_score_and_its_result_pays_by_the_multiplier()
    {
        Start(TypeMinigame.Punch, 1000f);
        Assert.Equal("0000", Controller.textHighscoreUI!.text);

        TapIn(ColorSection.Green);

        Assert.True(GameStart.RunUntil(() => Controller.popupResult!.activeSelf, 15));
        Assert.Equal(1, PlayerPrefsSave.NumPlayGamePunchTimes);
        Assert.Equal(105, PlayerPrefsSave.HighScorePunch);
        Assert.Equal("0105", Controller.textPunchScore!.text);
        Assert.True(Controller.goNewRecord!.activeSelf);
        Assert.Equal("1.2K", Controller.popupResult!.GetComponent<PopupMiniPunchResult>()!.textReward!.text);

        SceneInput.Tap("PopupResult/ButtonClaim");
        Assert.True(GameStart.RunUntil(() => GameStart.ActiveScene == GameScenes.MainBuildIndex, 5));
        Assert.Equal(1200, Money());
    }
}
