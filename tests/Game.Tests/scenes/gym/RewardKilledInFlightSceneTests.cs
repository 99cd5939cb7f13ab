/*
 * Each test drives the gym through taps, drops everything not committed to the preferences
 * database, boots again and compares balances, counter texts and saved progress. StartAt seeds the
 * database, boots and brings one reward on offer; Take collects it and says what it is worth;
 * KillAndStartAgain reopens the database and boots once more; Offered then looks for traces of the
 * reward. The database must be opened and the clock set before preferences are written or the gym
 * boots. Expected balances are compared exactly, so the timed income is stopped and its last
 * payout landed before the starting balance is read.
 */
using System.Globalization;
using Kelmora.Game.Tests.framework;
using Kelmora.Platform.Device;
using Kelmora.Platform.Services;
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
    /// <summary>
    /// Both the first start and each restart set the clock to this moment, so a restart adds no
    /// time away of its own.
    /// </summary>
    private static readonly DateTimeOffset Arrival = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);
    private static readonly EnumGame.Gender Boy = EnumGame.Gender.MaleScrawny;

    /// <summary>
    /// One instance serves all starts of a test: Open begins the first, and Reopen carries over to
    /// the next only what was committed.
    /// </summary>
    private readonly DiskPreferences _saved = new();

    /// <summary>
    /// All but DiamondVideo pay money. OfflineWatchDoubled, QuizVideo and DiamondVideo pay only
    /// after a rewarded video, so StartAt waits for one to be ready.
    /// </summary>
    public enum Reward
    {
        OfflineCollect,
        OfflineWatchDoubled,
        FirstWeightMilestone,
        TrainingDay,
        QuizClaim,
        QuizVideo,
        DiamondVideo,
    }

    /// <summary>Where the quiz stands when the app is killed, before its reward is taken.</summary>
    public enum QuizMoment
    {
        QuestionShown,
        ResultShown,
        VideoPlaying,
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
    [InlineData(Reward.QuizVideo, 0.5)]
    [InlineData(Reward.QuizVideo, 1.5)]
    [InlineData(Reward.DiamondVideo, 0.5)]
    [InlineData(Reward.DiamondVideo, 1.5)]
    public void A_kill_after_a_reward_is_taken_pays_it_once_at_the_next_start_and_it_is_not_offered_again(Reward reward, double secondsToKill)
    {
        // The balances are read after StartAt has settled the income and before Take, so the only
        // expected difference is the reward.
        var manager = StartAt(reward);
        var (money, diamonds) = (PlayerPrefsSave.GetMoneyCurent(Boy), PlayerPrefsSave.GetDiamondCurent(Boy));
        var (paid, paidDiamonds) = Take(reward, manager);
        Assert.True(paid > 0 || paidDiamonds > 0, "the reward is worth nothing");
        // Some rewards set off only after a video has played, hence the long limit. StartAt left
        // nothing in flight, so a count above zero here belongs to this reward.
        Assert.True(GymPlayer.RunUntil(() => manager.InFlightCount > 0, 15), "nothing flies");
        GymPlayer.Seconds(secondsToKill);
        // A flight is expected to end about 1.2 s after it is seen: a kill at 0.5 s catches the
        // reward in the air, one at 1.5 s comes after it landed.
        var landed = manager.InFlightCount == 0;
        Assert.Equal(secondsToKill > 1.2, landed);
        // The balance grows on landing, not on taking. With 500 held and a reward of 120, it reads
        // 500 at 0.5 s and 620 at 1.5 s; after the restart both cases must read 620.
        Assert.Equal(landed ? money + paid : money, PlayerPrefsSave.GetMoneyCurent(Boy), 6);
        Assert.Equal(landed ? diamonds + paidDiamonds : diamonds, PlayerPrefsSave.GetDiamondCurent(Boy));

        KillAndStartAgain();

        var screen = UIController.Instance!;
        Assert.Equal(money + paid, PlayerPrefsSave.GetMoneyCurent(Boy), 6);
        Assert.Equal(diamonds + paidDiamonds, PlayerPrefsSave.GetDiamondCurent(Boy));
        Assert.Equal(Util.Convert(PlayerPrefsSave.GetMoneyCurent(Boy)), screen.txtMoney!.text);
        Assert.Equal(Util.Convert(PlayerPrefsSave.GetDiamondCurent(Boy)), screen.txtDiamond!.text);
        // The saved in-flight amounts must be back to zero once paid, or a further start could pay
        // them again.
        Assert.Equal((0.0, 0), (PlayerPrefsSave.GetMoneyInFlight(Boy), PlayerPrefsSave.GetDiamondInFlight(Boy)));

        // Nothing is offered again, and nothing more arrives.
        GymPlayer.StopIncome();
        GymPlayer.Seconds(4);
        // Besides the popups, Offered checks saved progress, which must have moved by exactly one
        // step: weight reward 1, training day 2, question 1 with none left on offer.
        Assert.False(Offered(reward, screen), "offered again");
        Assert.Equal(money + paid, PlayerPrefsSave.GetMoneyCurent(Boy), 6);
        Assert.Equal(diamonds + paidDiamonds, PlayerPrefsSave.GetDiamondCurent(Boy));
    }

    [Theory]
    [InlineData(QuizMoment.QuestionShown, 1)] // seen and not answered: skipped, as a question closed unanswered
    [InlineData(QuizMoment.ResultShown, 0)]
    [InlineData(QuizMoment.VideoPlaying, 0)]
    public void A_kill_before_the_quizs_reward_is_taken_pays_nothing_and_leaves_an_answered_question_on_offer_whose_video_then_pays_once(QuizMoment moment, int askedNext)
    {
        StartAt(Reward.QuizVideo);
        var money = PlayerPrefsSave.GetMoneyCurent(Boy);
        // Read before the quiz is opened, as the worth of a plain claim; the video further down
        // must pay seven times this.
        var price = UIController.Instance!.GetCostMaxWeighSpeed();
        GymPlayer.Seconds(0.2);
        SceneInput.Tap("GroupMinigame/BubbleQuiz");
        Assert.Equal(Quiz.miniQuestionData.listQuestionDatas[0].question, Quiz.textQuestion!.text);
        if (moment != QuizMoment.QuestionShown)
        {
            SceneInput.Tap("PopupQuestion/ButtonAnswer1");
            GymPlayer.Seconds(0.3);
        }

        if (moment == QuizMoment.VideoPlaying)
        {
            SceneInput.Tap("PopupFalse/ButtonWatchAds");
            GymPlayer.Seconds(3);
            Assert.True(AdNetwork.IsFullScreenAdShowing, "no video plays");
        }

        // After one more frame all writes must be committed, so the kill loses none and the next
        // start is judged on a complete save.
        Frames(1);
        Assert.True(DiskPreferences.AllCommitted);
        KillAndStartAgain();

        Assert.Equal(money, PlayerPrefsSave.GetMoneyCurent(Boy), 6);
        // The ID is already 1 in all three cases, even for the unanswered question: it advances
        // when a question is shown, not when it is answered.
        Assert.Equal(1, PlayerPrefsSave.CurrentMiniQuestionID);
        // The new boot runs its own timed income, which would otherwise blur the exact sum checked
        // after the video.
        GymPlayer.StopIncome();
        WaitForTheQuizBubble();
        GymPlayer.Seconds(0.2);
        SceneInput.Tap("GroupMinigame/BubbleQuiz");
        Assert.Equal(Quiz.miniQuestionData.listQuestionDatas[askedNext].question, Quiz.textQuestion!.text);
        // An unanswered question 0 is followed by question 1, which moves the ID to 2. An answered
        // one comes back as question 0 and leaves the ID at 1.
        Assert.Equal(askedNext + 1, PlayerPrefsSave.CurrentMiniQuestionID);
        Assert.True(GymPlayer.RunUntil(() => AdsManager.VideoRewaredIsReady, 5), "no video ready");
        SceneInput.Tap("PopupQuestion/ButtonAnswer1");
        GymPlayer.Seconds(0.3);
        WatchTheQuizVideo();
        GymPlayer.Seconds(1.5);
        Assert.Equal(money + (7 * price), PlayerPrefsSave.GetMoneyCurent(Boy), 6);
        Assert.Equal(Util.Convert(money + (7 * price)), UIController.Instance!.txtMoney!.text);

        // Paid once: nothing more at another start, and the next question comes next.
        KillAndStartAgain();
        Assert.Equal(money + (7 * price), PlayerPrefsSave.GetMoneyCurent(Boy), 6);
        // Zero on offer shows that the paid question was released; until then it would be asked
        // again in place of the next one.
        Assert.Equal((askedNext + 1, 0), (PlayerPrefsSave.CurrentMiniQuestionID, PlayerPrefsSave.MiniQuestionOnOffer));
    }

    /// <summary>
    /// Hides the base method; as the class lists IDisposable itself, a call through the interface
    /// lands here. The base is torn down first, while the database is still there.
    /// </summary>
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
        // These values go into the database before the boot, because the gym works out the offline
        // offer and the due milestone from what it finds saved.
        switch (reward)
        {
            case Reward.OfflineCollect:
            case Reward.OfflineWatchDoubled:
                // An exit stamp one hour before Arrival, 11:00 against 12:00, stored as the text
                // of the binary date.
                PlayerPrefsSave.DateTimeExit = Clock.Now.AddSeconds(-3600).ToBinary().ToString(CultureInfo.InvariantCulture);
                break;
            case Reward.FirstWeightMilestone:
                // Training level 4: the milestone of level 5 is due.
                GymPlayer.SaveLevels(Boy, 4);
                break;
        }

        GymPlayer.Boot();
        var manager = GymPlayer.WaitForGym();
        // The rest needs a running gym: waiting for a popup or bubble, or changing the live
        // training day.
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
                // Fills the day's time to its limit, then refreshes the screen so that the
                // finished day can be collected.
                PlayerPrefsSave._SetTimeDayGame(Boy, manager.timeFullDay);
                UIController.Instance!.UpdateDayGame();
                break;
            case Reward.QuizClaim:
            case Reward.QuizVideo:
                WaitForTheQuizBubble();
                break;
        }

        GymPlayer.StopIncome();
        // Gives income already in the air time to land; the check after it makes a later in-flight
        // count stand for the reward alone.
        GymPlayer.Seconds(1.2);
        Assert.Equal(0, manager.InFlightCount);
        if (reward is Reward.OfflineWatchDoubled or Reward.DiamondVideo or Reward.QuizVideo)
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
                // The offer is withdrawn only once the video has paid, so this waits out the
                // playback.
                Assert.True(GymPlayer.RunUntil(() => !offline.IsOffered, 15), "the video did not pay");
                return (offline.moneyReward * 2, 0);
            case Reward.FirstWeightMilestone:
                SceneInput.Tap("GoGetReward/ButtonCollect");
                return (screen.popupWeight!.rewardCoin, 0);
            case Reward.TrainingDay:
                // Read before the tap, since collecting moves the trainee to the next day.
                var day = manager.GetMoneyDay();
                SceneInput.Tap("ButtonReceiveDay");
                GymPlayer.Seconds(1.1);
                SceneInput.Tap("PanelPopupItem/Box/TextNoThank");
                return (day, 0);
            case Reward.QuizClaim:
                var price = screen.GetCostMaxWeighSpeed();
                AnswerTheQuiz();
                SceneInput.Tap("PopupFalse/ButtonClaim");
                return (price, 0);
            case Reward.QuizVideo:
                var videoPrice = screen.GetCostMaxWeighSpeed();
                AnswerTheQuiz();
                WatchTheQuizVideo();
                return (7 * videoPrice, 0);
            // Only DiamondVideo is left. It returns while the video may still be playing; the
            // caller's wait for something in flight covers that.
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
        Reward.QuizClaim or Reward.QuizVideo => GymPlayer.Shows("PopupQuestion") || PlayerPrefsSave.CurrentMiniQuestionID != 1 || PlayerPrefsSave.MiniQuestionOnOffer != 0,
        _ => false,
    };

    /// <summary>
    /// Looked up at each use, so after a restart it gives the popup of the new gym.
    /// </summary>
    private static PopupMiniQuestion Quiz => MinigameManager.Instance!.popupMinigameQuestion!.GetComponent<PopupMiniQuestion>()!;

    /// <summary>Puts the quiz next in the bubbles' rotation and steps until its bubble is up.</summary>
    private static void WaitForTheQuizBubble()
    {
        RemoteFirebase.Instance!.currentMinigameID = 0;
        Assert.True(GymPlayer.RunUntil(() => GymPlayer.Shows("BubbleQuiz") && MinigameManager.Instance!.isMiniActive, 20), "no quiz bubble");
    }

    /// <summary>Opens the quiz from its bubble and picks the wrong answer; the result panel has grown in.</summary>
    private static void AnswerTheQuiz()
    {
        GymPlayer.Seconds(0.2);
        SceneInput.Tap("GroupMinigame/BubbleQuiz");
        // The first button leads to PopupFalse, whose claim and video buttons the callers tap
        // next.
        SceneInput.Tap("PopupQuestion/ButtonAnswer1");
        GymPlayer.Seconds(0.3);
    }

    /// <summary>Taps the result's x7 video and steps until the video has paid and the popup closed.</summary>
    private static void WatchTheQuizVideo()
    {
        SceneInput.Tap("PopupFalse/ButtonWatchAds");
        // The popup closing is the sign of payment, but the money is then still on its way to the
        // counter, so callers wait further before reading the balance.
        Assert.True(GymPlayer.RunUntil(() => !MinigameManager.Instance!.popupMinigameQuestion!.activeSelf, 15), "the video did not pay");
    }

    /// <summary>Kills the app and starts it again at once over what was committed; returns once the gym runs.</summary>
    private void KillAndStartAgain()
    {
        // Reopening comes before the boot, so the new gym reads the committed values and not those
        // the killed one held.
        _saved.Reopen();
        Clock.Provider = new ManualTimeProvider(Arrival);
        GymPlayer.Boot();
        GymPlayer.WaitForGym();
    }
}
