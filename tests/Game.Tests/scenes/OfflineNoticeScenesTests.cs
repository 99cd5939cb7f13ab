/*
 * Pauses the game in the fight or in a minigame and checks that the scheduled notices promise
 * money worked out from the income of the gym that was left. Each case plays its way out of the
 * gym, notes moneyPlaying, pauses, and then computes the expected title and delay of each notice
 * from the loaded config.
 */
using Kelmora.Game.Tests.scenes.fight;
using Kelmora.Game.Tests.scenes.minigame;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Services;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.scenes;

/// <summary>A pause in the fight or a minigame, entered from the gym as a player enters them, announces the offline money of the gym that was left.</summary>
[Collection("Engine")]
public sealed class OfflineNoticeScenesTests : FightSceneFixture
{
    /// <summary>
    /// The clock is fixed, so FireTime less Clock.Now gives whole, repeatable seconds.
    /// </summary>
    public OfflineNoticeScenesTests() => Clock.Provider = new ManualTimeProvider(new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero));

    [Theory]
    [InlineData(FightScene.BuildIndex)]
    [InlineData(MinigameScene.BuildIndex)]
    public void A_pause_away_from_the_gym_schedules_every_offline_money_notice(int scene)
    {
        // Past the speed-upgrade step, a return pays the offline money.
        PlayerPrefsSave.isTutUpgradeSpeed = 1;
        double income;
        if (scene == FightScene.BuildIndex)
        {
            income = BootToGym().moneyPlaying;
            OpenMatchPopup();
            SceneInput.Tap("PopupFight/ButtonFight");
            RunUntil(() => SceneManager.ActiveScene.BuildIndex == FightScene.BuildIndex, 6);
        }
        else
        {
            MinigameVisit.Start(TypeMinigame.BoxingSandBag, 100f);
            income = GameManager.Instance!.moneyPlaying;
        }

        Engine.Step(SceneInput.Frame);
        Assert.Equal(scene, SceneManager.ActiveScene.BuildIndex);
        // With no income the notices would all name the same amount, and the comparison would
        // prove little.
        Assert.True(income > 0);

        Engine.SetPaused(true);

        var config = RemoteFirebase.Instance!.data_Config!;
        Assert.Equal(
            NotificationSceneObjects.Entries.Select(e =>
            {
                // Time away is paid only up to the maximum. With a maximum of 100, a timePerReward
                // of 10 and a factor of 1, a notice at 300 seconds promises 10 times the income.
                var paid = Math.Min(e.Sec, config.maxTimeOfflineEarning);
                var money = income * (config.balanceFactorOfflineEarning * (paid / config.timePerReward));
                return (e.Content.Replace("#", Util.Convert(money), StringComparison.Ordinal), e.Sec);
            }),
            Notifications.Scheduled.Select(s => (s.Notification.Title, (int)(s.Notification.FireTime - Clock.Now).TotalSeconds)));
        Assert.Equal(NotificationManager.ChannelId, Assert.Single(Notifications.Channels).Id);
    }
}
