using Kelmora.Platform;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Vantrel.Kelmora;
using static Kelmora.Host.Tests.PlayView.PlayViewScreen;

namespace Kelmora.Host.Tests.PlayView;

/// <summary>The gym's reward, settings and body score popups as a 120 x 40 terminal shows them.</summary>
[Collection("Engine")]
public sealed class GymPopupsPlayViewTests : PlayViewTestBase
{
    [Fact]
    public void The_daily_calendar_the_achievements_the_settings_and_the_body_score_read_in_a_120_by_40_terminal()
    {
        PlayerPrefsSave.FirtOpen = 2;
        PlayerPrefsSave.isTutUpgradeSpeed = 1;
        PlayerPrefsSave.SetMissionAchi(1, 150);
        GameScenes.RegisterAll(new GameLaunchOptions());
        SceneManager.LoadNow(LoadingScene.BuildIndex);
        Assert.True(RunUntil(() => GymManagement.Instance is { } gym && gym.IsAlive() && gym.PopupDaily!.activeSelf));
        Engine.Run(0.5, Frame);
        AssertReads("DAILY REWARD", "DAY 1", "DAY 5", "DAY 9", "+1K", "30s", "+100K", "+10", "CLAIM", "CLOSE");

        Tap("ButtonReceive");
        Tap("ButtonMenu");
        Tap("ButtonAchievements");
        AssertReads("ACHIEVEMENTS", "Unlock 1 exercises", "0/1", "LOCKED", "Train with 100 taps", "100/100", "CLAIM", "CLOSE");

        Tap("ButtonRecive");
        Tap("PopupAchivement/ButtonClose");
        Engine.Run(0.5, Frame);
        Tap("ButtonMenu");
        Tap("ButtonSettings");
        Engine.Run(0.5, Frame);
        Assert.DoesNotContain("OFF", Paint(), StringComparison.Ordinal);
        Assert.Equal("", ReadWithin("ShapeVibrate"));
        Tap("ButtonMusic");
        Tap("ButtonSound");
        Tap("ButtonVibrate");
        Engine.Run(0.5, Frame);
        Assert.Equal(3, Paint().Split("OFF").Length - 1);

        Tap("PanelSetting/ButtonClose");
        Engine.Run(0.5, Frame);
        Tap("ButtonMenu");
        Tap("ButtonStatistics");
        Engine.Run(0.2, Frame);
        AssertReads("BODY SCORE", "WEIGHT", "lbs", "CHEST & ABS", "LEGS", "ARMS", "0%", "Rookie", "CLOSE");
    }
}
