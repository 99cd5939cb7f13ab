using System.Globalization;
using Kelmora.Game.Tests.framework;
using Kelmora.Platform.Device;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.scenes.gym;

/// <summary>
/// A reward taken, and the app killed (no pause, no quit: only what was committed stays) before or after its money or
/// diamonds reached the counter, over a preferences database on disk: the next start pays it exactly once, shows it on
/// the counter and does not offer it again.
/// </summary>
[Collection("Engine")]
public sealed class RewardKilledInFlightSceneTests : FrameworkTestBase, IDisposable
{
    private static readonly DateTimeOffset Arrival = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);
    private static readonly EnumGame.Gender Boy = EnumGame.Gender.MaleScrawny;

    private readonly DiskPreferences _saved = new();

    public enum Reward
    {
        OfflineCollect,
        OfflineWatchDoubled,
        FirstWeightMilestone,
        TrainingDay,
        QuizClaim,
        DiamondVideo,
    }

    [Theory]
    [InlineData(Reward.OfflineCollect, 0.5)]
    [InlineData(Reward.OfflineCollect, 1.5)]
    [InlineData(Reward.OfflineWatchDoubled, 0.5)]
    [InlineData(Reward.OfflineWatchDoubled, 1.5)]
    [InlineData(Reward.FirstWeightMilestone, 0.5)]
    [InlineData(Reward.FirstWeightMilestone, 1.5)]
    [InlineData(Reward.TrainingDay, 0.5)]
    [InlineData(Reward.TrainingDay, 1.5)]
    [InlineData(Reward.QuizClaim, 0.5)]
    [InlineData(Reward.QuizClaim, 1.5)]
    [InlineData(Reward.DiamondVideo, 0.5)]
    [InlineData(Reward.DiamondVideo, 1.5)]
    public void A_kill_after_a_reward_is_taken_pays_it_once_at_the_next_start_and_it_is_not_offered_again(Reward reward, double secondsToKill)
    {
        var manager = StartAt(reward);
        var (money, diamonds) = (PlayerPrefsSave.GetMoneyCurent(Boy), PlayerPrefsSave.GetDiamondCurent(Boy));
        var (paid, paidDiamonds) = Take(reward, manager);
        Assert.True(paid > 0 || paidDiamonds > 0, "the reward is worth nothing");
        Assert.True(GymPlayer.RunUntil(() => manager.InFlightCount > 0, 15), "nothing flies");
        GymPlayer.Seconds(secondsToKill);
        var landed = manager.InFlightCount == 0;
        Assert.Equal(secondsToKill > 1.2, landed);
        Assert.Equal(landed ? money + paid : money, PlayerPrefsSave.GetMoneyCurent(Boy), 6);
        Assert.Equal(landed ? diamonds + paidDiamonds : diamonds, PlayerPrefsSave.GetDiamondCurent(Boy));

        KillAndStartAgain();

        var screen = UIController.Instance!;
        Assert.Equal(money + paid, PlayerPrefsSave.GetMoneyCurent(Boy), 6);
        Assert.Equal(diamonds + paidDiamonds, PlayerPrefsSave.GetDiamondCurent(Boy));
        Assert.Equal(Util.Convert(PlayerPrefsSave.GetMoneyCurent(Boy)), screen.txtMoney!.text);
        Assert.Equal(Util.Convert(PlayerPrefsSave.GetDiamondCurent(Boy)), screen.txtDiamond!.text);
        Assert.Equal((0.0, 0), (PlayerPrefsSave.GetMoneyInFlight(Boy), PlayerPrefsSave.GetDiamondInFlight(Boy)));

        // Nothing is offered again, and nothing more arrives.
        GymPlayer.StopIncome();
        GymPlayer.Seconds(4);
        Assert.False(Offered(reward, screen), "offered again");
        Assert.Equal(money + paid, PlayerPrefsSave.GetMoneyCurent(Boy), 6);
        Assert.Equal(diamonds + paidDiamonds, PlayerPrefsSave.GetDiamondCurent(Boy));
    }

    public new void Dispose()
    {
        base.Dispose();
        _saved.Dispose();
    }

    /// <summary>Boots a returning player's gym over the database, with the reward offered, the timed income stopped and its last payout landed.</summary>
    private GameManager StartAt(Reward reward)
    {
        _saved.Open();
        Clock.Provider = new ManualTimeProvider(Arrival);
        GymPlayer.SaveReturningPlayer();
        PlayerPrefsSave.TotalDayClaimed = GymManagement.AutoOpenClaims;
        switch (reward)
        {
            case Reward.OfflineCollect:
            case Reward.OfflineWatchDoubled:
                PlayerPrefsSave.DateTimeExit = Clock.Now.AddSeconds(-3600).ToBinary().ToString(CultureInfo.InvariantCulture);
                break;
            case Reward.FirstWeightMilestone:
                // Training level 4: the milestone of level 5 is due.
                GymPlayer.SaveLevels(Boy, 4);
                break;
        }

        GymPlayer.Boot();
        var manager = GymPlayer.WaitForGym();
        switch (reward)
        {
            case Reward.OfflineCollect:
            case Reward.OfflineWatchDoubled:
                Assert.True(GymPlayer.RunUntil(() => Offered(reward, UIController.Instance!), 5), "no offline popup");
                break;
            case Reward.FirstWeightMilestone:
                Assert.True(GymPlayer.RunUntil(() => GymPlayer.Shows("GoGetReward"), 5), "no milestone");
                GymPlayer.Seconds(3.6);
                break;
            case Reward.TrainingDay:
                PlayerPrefsSave._SetTimeDayGame(Boy, manager.timeFullDay);
                UIController.Instance!.UpdateDayGame();
                break;
            case Reward.QuizClaim:
                RemoteFirebase.Instance!.currentMinigameID = 0;
                Assert.True(GymPlayer.RunUntil(() => GymPlayer.Shows("BubbleQuiz") && MinigameManager.Instance!.isMiniActive, 20), "no quiz bubble");
                break;
        }

        GymPlayer.StopIncome();
        GymPlayer.Seconds(1.2);
        Assert.Equal(0, manager.InFlightCount);
        if (reward is Reward.OfflineWatchDoubled or Reward.DiamondVideo)
        {
            Assert.True(GymPlayer.RunUntil(() => AdsManager.VideoRewaredIsReady, 5), "no video ready");
        }

        return manager;
    }

    /// <summary>Takes the reward as a player does; returns the money and the diamonds it is worth.</summary>
    private static (double Money, int Diamonds) Take(Reward reward, GameManager manager)
    {
        var screen = UIController.Instance!;
        var offline = screen.popupOfflineEarning!.GetComponent<PopupOfflineEarning>()!;
        switch (reward)
        {
            case Reward.OfflineCollect:
                SceneInput.Tap("PopupOfflineEarning/Content/Box/ButtonClose");
                return (offline.moneyReward, 0);
            case Reward.OfflineWatchDoubled:
                SceneInput.Tap("PopupOfflineEarning/Content/Box/ButtonWatch");
                Assert.True(GymPlayer.RunUntil(() => !offline.IsOffered, 15), "the video did not pay");
                return (offline.moneyReward * 2, 0);
            case Reward.FirstWeightMilestone:
                SceneInput.Tap("GoGetReward/ButtonCollect");
                return (screen.popupWeight!.rewardCoin, 0);
            case Reward.TrainingDay:
                var day = manager.GetMoneyDay();
                SceneInput.Tap("ButtonReceiveDay");
                GymPlayer.Seconds(1.1);
                SceneInput.Tap("PanelPopupItem/Box/TextNoThank");
                return (day, 0);
            case Reward.QuizClaim:
                var price = screen.GetCostMaxWeighSpeed();
                GymPlayer.Seconds(0.2);
                SceneInput.Tap("GroupMinigame/BubbleQuiz");
                SceneInput.Tap("PopupQuestion/ButtonAnswer1");
                GymPlayer.Seconds(0.3);
                SceneInput.Tap("PopupFalse/ButtonClaim");
                return (price, 0);
            default:
                SceneInput.Tap("ButtonDiamondVideo");
                return (0, UIController.DiamondRewardShop);
        }
    }

    /// <summary>Whether the reward is on offer again.</summary>
    private static bool Offered(Reward reward, UIController screen) => reward switch
    {
        Reward.OfflineCollect or Reward.OfflineWatchDoubled => screen.popupOfflineEarning is { } popup && popup.activeInHierarchy && popup.transform.GetChild(0).gameObject.activeSelf,
        Reward.FirstWeightMilestone => GymPlayer.Shows("GoGetReward") || PlayerPrefsSave.CurrentWeightRewardID != 1,
        Reward.TrainingDay => PlayerPrefsSave._GetTimeDayGame(Boy) >= GameManager.Instance!.timeFullDay || PlayerPrefsSave._GetDayGame(Boy) != 2,
        Reward.QuizClaim => GymPlayer.Shows("PopupQuestion") || PlayerPrefsSave.CurrentMiniQuestionID != 1,
        _ => false,
    };

    /// <summary>Kills the app and starts it again at once over what was committed; returns once the gym runs.</summary>
    private void KillAndStartAgain()
    {
        _saved.Reopen();
        Clock.Provider = new ManualTimeProvider(Arrival);
        GymPlayer.Boot();
        GymPlayer.WaitForGym();
    }
}
