using Kelmora.Game.Tests.framework;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Scenes;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.scenes.gym;

/// <summary>
/// A paid tap's money text, a diamond burst and a collected weight milestone still flying when the app leaves the gym, over a preferences database
/// on disk: what they carry is in the saved state the next start reads, exactly once.
/// </summary>
[Collection("Engine")]
public sealed class MoneyInFlightSceneTests : FrameworkTestBase, IDisposable
{
    private const int BurstDiamonds = 7;
    private static readonly EnumGame.Gender Boy = EnumGame.Gender.MaleScrawny;
    private static readonly EnumGame.Gender Girl = EnumGame.Gender.Female;

    private readonly DiskPreferences _saved = new();

    public MoneyInFlightSceneTests()
    {
        Clock.Provider = new ManualTimeProvider(new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero));
    }

    public enum Leaving
    {
        Quit,
        PausedThenKilled,
        PausedThenBack,
        MinigameBubble,
    }

    [Theory]
    [InlineData(Leaving.Quit)]
    [InlineData(Leaving.PausedThenKilled)]
    [InlineData(Leaving.PausedThenBack)]
    public void Money_and_diamonds_in_flight_when_the_app_leaves_are_saved_once(Leaving leaving)
    {
        var (money, diamonds, payout) = StartFlights();

        Leave(leaving);

        _saved.Reopen();
        Assert.Equal(money + payout, PlayerPrefsSave.GetMoneyCurent(Boy));
        Assert.Equal(diamonds + BurstDiamonds, PlayerPrefsSave.GetDiamondCurent(Boy));
    }

    [Fact]
    public void Money_and_diamonds_in_flight_when_a_minigame_bubble_opens_its_scene_are_saved_once()
    {
        var (money, diamonds, payout) = StartFlights(minigameBubble: 5);
        Assert.True(GymPlayer.Shows("BubbleSandBag"), "no bubble to tap");

        SceneInput.Tap("GroupMinigame/BubbleSandBag");
        Assert.True(GymPlayer.RunUntil(() => SceneManager.ActiveScene.BuildIndex == MinigameScene.BuildIndex, 0.5), "the minigame did not open within the flight");
        GymPlayer.Seconds(2);

        _saved.Reopen();
        Assert.Equal(money + payout, PlayerPrefsSave.GetMoneyCurent(Boy));
        Assert.Equal(diamonds + BurstDiamonds, PlayerPrefsSave.GetDiamondCurent(Boy));
    }

    [Fact]
    public void Money_and_diamonds_in_flight_when_another_client_reloads_the_gym_go_to_the_trainee_that_earned_them()
    {
        var (money, diamonds, payout) = StartFlights();
        var boyGym = GameManager.Instance;

        // Marked and confirmed while the panel still opens, so that the reload comes within the flight.
        SceneInput.Tap("ButtonClients");
        GymPlayer.Seconds(0.3);
        SceneInput.Tap("TfChar/CharSelect1");
        SceneInput.Tap("GoSelectGender/ButtonOk");
        var girlGym = GymPlayer.WaitForGym(boyGym);
        girlGym.StopRoutine(girlGym.updateMoneyRoutine);
        girlGym.updateMoneyRoutine = null;
        GymPlayer.Seconds(2);

        _saved.Reopen();
        Assert.Equal(money + payout, PlayerPrefsSave.GetMoneyCurent(Boy));
        Assert.Equal(diamonds + BurstDiamonds, PlayerPrefsSave.GetDiamondCurent(Boy));

        // The new client has her starting grant only.
        Assert.Equal((1200.0, 10), (PlayerPrefsSave.GetMoneyCurent(Girl), PlayerPrefsSave.GetDiamondCurent(Girl)));
    }

    [Theory]
    [InlineData(Leaving.Quit)]
    [InlineData(Leaving.PausedThenKilled)]
    [InlineData(Leaving.PausedThenBack)]
    [InlineData(Leaving.MinigameBubble)]
    public void A_weight_milestones_coins_and_diamonds_collected_just_before_the_gym_is_left_are_saved_once(Leaving leaving)
    {
        // Level 9 reached while the milestone of level 10 was due: the gym opens on the milestone of level 15, 5 diamonds.
        _saved.Open();
        foreach (var type in new[] { EnumGame.TypeExercise.Arm, EnumGame.TypeExercise.Leg, EnumGame.TypeExercise.Body })
        {
            for (var i = 0; i < 9; i++)
            {
                PlayerPrefsSave.UpLevelSpeedExcercise(Boy, type);
                PlayerPrefsSave.UpLevelWeightExcercise(Boy, type);
            }
        }

        PlayerPrefsSave.CurrentWeightRewardID = 1;
        GymPlayer.SaveReturningPlayer();
        GymPlayer.Boot();
        var manager = GymPlayer.WaitForGym();
        GymPlayer.StopIncome();
        var popup = UIController.Instance!.popupWeight!;
        Assert.True(GymPlayer.RunUntil(() => GymPlayer.Shows("GoGetReward"), 5), "no milestone");
        if (leaving == Leaving.MinigameBubble)
        {
            RemoteFirebase.Instance!.currentMinigameID = 5;
            Assert.True(GymPlayer.RunUntil(() => GymPlayer.Shows("BubbleSandBag"), 20), "no bubble showed");
        }

        GymPlayer.Seconds(3.6);
        var money = PlayerPrefsSave.GetMoneyCurent(Boy);
        var diamonds = PlayerPrefsSave.GetDiamondCurent(Boy);
        var coins = popup.rewardCoin;
        Assert.True(coins > 0);

        SceneInput.Tap("GoGetReward/ButtonCollect");
        Assert.True(GymPlayer.RunUntil(() => manager.InFlightCount == 2, 1), "nothing flies");
        Assert.Equal((money, diamonds), (PlayerPrefsSave.GetMoneyCurent(Boy), PlayerPrefsSave.GetDiamondCurent(Boy)));
        if (leaving == Leaving.MinigameBubble)
        {
            // The popup's hide clip ends 0.35 s after the tap, well within the flight.
            Assert.True(GymPlayer.RunUntil(() => !popup.gameObject.activeSelf, 0.4), "the popup stayed");
        }

        Leave(leaving);

        _saved.Reopen();
        Assert.Equal(money + coins, PlayerPrefsSave.GetMoneyCurent(Boy), 6);
        Assert.Equal(diamonds + 5, PlayerPrefsSave.GetDiamondCurent(Boy));
    }

    public new void Dispose()
    {
        base.Dispose();
        _saved.Dispose();
    }

    /// <summary>
    /// Starts a returning player's gym over the database, then pays one tap on the trainee when no other payout is
    /// flying and starts a diamond burst; returns the saved money and diamonds before they land, and the tap's pay.
    /// </summary>
    private (double Money, int Diamonds, double Payout) StartFlights(int minigameBubble = -1)
    {
        _saved.Open();
        GymPlayer.SaveReturningPlayer();
        GymPlayer.Boot();
        var manager = GymPlayer.WaitForGym();
        if (minigameBubble >= 0)
        {
            RemoteFirebase.Instance!.currentMinigameID = minigameBubble;
            Assert.True(GymPlayer.RunUntil(() => MinigameManager.Instance!.groupMinigame!.activeSelf && MinigameManager.Instance.isMiniActive, 20), "no bubble showed");
            GymPlayer.Seconds(0.2);
        }

        // A tap holds the timed payouts back for two seconds; a second tap a second later is then the only money flying.
        GymPlayer.TapTrainee(manager.baseCharacter!);
        Assert.Null(manager.updateMoneyRoutine);
        GymPlayer.Seconds(1.05);
        var money = PlayerPrefsSave.GetMoneyCurent(Boy);
        GymPlayer.TapTrainee(manager.baseCharacter!);
        var payout = manager.tempMoneyPlaying;
        Assert.True(payout > 0, "the tap paid nothing");
        Assert.Equal(money, PlayerPrefsSave.GetMoneyCurent(Boy));

        var diamonds = PlayerPrefsSave.GetDiamondCurent(Boy);
        manager.ShowDiamondBlast(0.2f, manager.tfText!.transform.position, BurstDiamonds, null);
        GymPlayer.Seconds(0.1);
        Assert.Equal((money, diamonds), (PlayerPrefsSave.GetMoneyCurent(Boy), PlayerPrefsSave.GetDiamondCurent(Boy)));
        return (money, diamonds, payout);
    }

    /// <summary>Leaves the gym while the money and the diamonds still fly; the back-from-pause case lets them land.</summary>
    private static void Leave(Leaving leaving)
    {
        switch (leaving)
        {
            case Leaving.Quit:
                Engine.Quit();
                break;
            case Leaving.PausedThenKilled:
                Engine.SetPaused(true);
                Assert.True(DiskPreferences.AllCommitted);
                break;
            case Leaving.PausedThenBack:
                Engine.SetPaused(true);
                Engine.SetPaused(false);

                // The text and the burst land after the return and credit nothing more.
                GymPlayer.Seconds(0.5);
                GymPlayer.StopIncome();
                GymPlayer.Seconds(1.5);
                Assert.Equal(0, GameManager.Instance!.InFlightCount);
                break;
            case Leaving.MinigameBubble:
                // The bubble's scene opens within the flight, and the app is then quit there.
                SceneInput.Tap("GroupMinigame/BubbleSandBag");
                Assert.True(GymPlayer.RunUntil(() => SceneManager.ActiveScene.BuildIndex == MinigameScene.BuildIndex, 0.5), "the minigame did not open within the flight");
                Engine.Quit();
                break;
        }
    }
}
