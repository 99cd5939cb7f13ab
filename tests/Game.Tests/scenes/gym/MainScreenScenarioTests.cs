/*
 * Plays whole sessions on the gym's main screen, starting either as a new install or as a
 * returning player, and checks what the screen shows against what PlayerPrefsSave holds. A session
 * first brings the gym up, then taps elements by their scene path and runs game time forward so
 * that delayed steps, payouts and panels can happen. The engine, clock, preferences and
 * UIController.Instance are static state, so the class sits in the "Engine" collection, whose
 * tests xUnit does not run in parallel with one another. Loading the gym again brings a new
 * manager, so references taken earlier must be fetched anew after a reload.
 */
using System.Numerics;
using Kelmora.Game.Tests.framework;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Physics;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.scenes.gym;

/// <summary>A player's way through the main screen, from boot, tapping the elements at their screen points.</summary>
[Collection("Engine")]
public sealed class MainScreenScenarioTests : FrameworkTestBase
{
    /// <summary>
    /// Money, water, training day and exercise levels are saved per gender; this one is the client
    /// at index 0, named Harry.
    /// </summary>
    private static readonly EnumGame.Gender Boy = EnumGame.Gender.MaleScrawny;

    /// <summary>
    /// xUnit builds the class anew for each test, so every session starts at the same fixed noon
    /// whatever the machine's date.
    /// </summary>
    public MainScreenScenarioTests() => Clock.Provider = new ManualTimeProvider(new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero));

    [Fact]
    public void A_new_install_is_welcomed_chooses_its_client_and_is_guided_through_the_upgrades_once()
    {
        GymPlayer.Boot();
        var manager = GymPlayer.WelcomeAndChoose();
        // Read straight after the choice, before any guided step has run: the first-run flags have
        // moved on and client 0 is the current one.
        Assert.Equal((2, 1, 0), (PlayerPrefsSave.FirtOpen, PlayerPrefsSave.isShowTutorial, PlayerPrefsSave.CharCurent));
        Assert.Equal("Harry", PlayerPrefsSave.GetCurrentPlayerName(Boy));
        var ui = UIController.Instance!;

        // The mask holds the screen for 3 s, then the speed step lays its copy of the speed button over the hidden one.
        Assert.True(GymPlayer.Shows("TutorialMask"));
        GymPlayer.Seconds(3.2);
        Assert.False(GymPlayer.Shows("TutorialMask"));
        // While the step runs, the real button is inactive and the copy under PanelTutorial takes
        // the tap, which is why the next tap names that path.
        Assert.False(ui.btnUpgrateSpeed!.activeSelf);
        GymPlayer.Seconds(1.1);
        Assert.Contains(BubbleTexts(), t => t == "Tap to upgrade speed");
        // Income and price are taken before the upgrade, as the checks after the tap compare
        // against them.
        var income = manager.moneyPlaying;
        var price = ui.txtCostSpeed!.text;

        SceneInput.Tap("PanelTutorial/BtnUpgrateSpeed");
        Assert.Equal(1, PlayerPrefsSave.GetLevelSpeedExcercise(Boy, EnumGame.TypeExercise.Arm));
        Assert.Equal(1, PlayerPrefsSave.isTutUpgradeSpeed);
        Assert.True(ui.btnUpgrateSpeed.activeSelf);
        Assert.NotEqual(price, ui.txtCostSpeed.text);
        // Income may stay equal or rise, but a speed upgrade must not lower it.
        Assert.True(manager.moneyPlaying >= income);

        // 2 s later the weight step; its press leads to the tap hint 1 s later, and a tap on the trainee ends it.
        GymPlayer.Seconds(3.2);
        Assert.Contains(BubbleTexts(), t => t == "Tap to upgrade weight");
        SceneInput.Tap("PanelTutorial/BtnUpgrateWeight");
        Assert.Equal((1, 1), (PlayerPrefsSave.GetLevelWeightExcercise(Boy, EnumGame.TypeExercise.Arm), PlayerPrefsSave.isTutUpgradeWeight));
        Assert.False(GymPlayer.Shows("PanelTutorial"));
        GymPlayer.Seconds(1.2);
        Assert.True(GymPlayer.Shows("PanelTutTap"));
        // The value goes from 1 while the tap hint is showing to 2 once the trainee has been
        // tapped.
        Assert.Equal(1, PlayerPrefsSave.isTutTapSpeed);
        TapTrainee(manager.baseCharacter!);
        Assert.Equal(2, PlayerPrefsSave.isTutTapSpeed);
        Assert.False(GymPlayer.Shows("PanelTutTap"));

        // Another start of the game: the gym opens with none of these steps again.
        SceneManager.Load(GymScene.BuildIndex);
        GymPlayer.WaitForGym();
        // Five seconds outlasts the 3 s mask, so a guided step that wrongly started again would be
        // visible by now.
        GymPlayer.Seconds(5);
        Assert.False(GymPlayer.Shows("TutorialMask"));
        Assert.False(GymPlayer.Shows("PanelTutorial"));
        Assert.False(GymPlayer.Shows("PanelTutTap"));
        Assert.False(GymPlayer.Shows("GoTutWelcome"));
    }

    [Fact]
    public void The_player_unlocks_an_exercise_from_the_strip_and_selects_between_the_two()
    {
        var manager = GymPlayer.ReturningPlayer();
        var ui = UIController.Instance!;
        var second = ui.listItemExercise[1];
        // Adding the exercise's full price makes the purchase affordable whatever the balance was
        // before.
        manager.AddMoney(second.exercise!._priceEx);
        GymPlayer.Seconds(0.1);

        SceneInput.Tap("GroupEx0/ItemEx1");
        Assert.True(GymPlayer.Shows("PanelPopupBuyEx"));
        SceneInput.Tap("PanelPopupBuyEx/Box/ButtonOk");
        Assert.False(GymPlayer.Shows("PanelPopupBuyEx"));
        // Buying also selects: the new exercise is current without a further tap.
        Assert.Same(second.exercise, manager.exerciseCurrent);
        Assert.Equal(2, ui.totalExUnlock);
        Assert.True(second.goInfo!.activeSelf);

        SceneInput.Tap("GroupEx0/ItemEx0");
        Assert.Same(ui.listItemExercise[0].exercise, manager.exerciseCurrent);
        Assert.Equal(0, PlayerPrefsSave.GetCurrentExSelect());

        // The next page holds the second group, whose rows are locked until the first group is done.
        SceneInput.Tap("ButtonNextGroup");
        GymPlayer.Seconds(0.5);
        // Pages count from 0, so 1 is the second group.
        Assert.Equal(1, ui.scrollGroupEx!.currentPage);
        SceneInput.Tap("GroupEx1/ItemEx0");
        Assert.False(GymPlayer.Shows("PanelPopupBuyEx"));
    }

    [Fact]
    public void Water_runs_out_the_trainee_stops_and_buying_water_sets_it_training_again()
    {
        var manager = GymPlayer.ReturningPlayer();
        var ui = UIController.Instance!;
        // By 48 s of training the returning player's water is used up, which stops the trainee and
        // opens the water popup by itself.
        GymPlayer.Seconds(48);

        Assert.Equal(0f, PlayerPrefsSave._GetWater(Boy));
        Assert.False(manager._isPracticing);
        Assert.True(GymPlayer.Shows("IconAdsWater"));
        Assert.True(GymPlayer.Shows("ImageWaterNoti"));
        Assert.True(GymPlayer.Shows("PopupWater"));
        // Sampled with training stopped; an equal balance 3 s later shows that the timer pays
        // nothing without water.
        var money = PlayerPrefsSave.GetMoneyCurent(Boy);
        GymPlayer.Seconds(3);
        Assert.Equal(money, PlayerPrefsSave.GetMoneyCurent(Boy));

        SceneInput.Tap("PopupWater/Box/ButtonClose");
        SceneInput.Tap("ButtonBuyWater");
        Assert.Equal(4f, PlayerPrefsSave._GetWater(Boy));
        Assert.True(manager._isPracticing);
        Assert.True(GymPlayer.Shows("IconWaterBottles"));
        GymPlayer.Seconds(0.3);
        Assert.False(GymPlayer.Shows("ImageWaterNoti"));
        // Training has resumed for 0.3 s, yet the balance is still below the earlier sample, so
        // the water was paid for with money.
        Assert.True(PlayerPrefsSave.GetMoneyCurent(Boy) < money);
    }

    [Fact]
    public void A_training_day_fills_offers_its_reward_and_is_paid_once()
    {
        var manager = GymPlayer.ReturningPlayer();
        // Ample water keeps the trainee working for the whole day; with the usual amount it is
        // empty by 48 s, close to the 45.5 s waited here.
        PlayerPrefsSave._SetWater(Boy, 1000f);
        GymPlayer.Seconds(45.5);
        Assert.True(GymPlayer.Shows("ButtonReceiveDay"));
        var day = PlayerPrefsSave._GetDayGame(Boy);

        SceneInput.Tap("ButtonReceiveDay");
        Assert.True(GymPlayer.Shows("PanelPopupItem"));

        // Its "RECEIVE" shows a second after it opens; the plain day is paid, and a second answer pays nothing.
        var money = PlayerPrefsSave.GetMoneyCurent(Boy);
        GymPlayer.Seconds(1.1);
        SceneInput.Tap("PanelPopupItem/Box/TextNoThank");
        GymPlayer.Seconds(0.5);
        // Called directly as the second answer, with the first already given through the popup.
        manager.ReceiveDayGame(isX5: false);
        GymPlayer.Seconds(1.2);
        // The day count carries the once-only check: a second payment would give day + 2. Money is
        // only checked for growth, because timed income can land in the same seconds.
        Assert.Equal(day + 1, PlayerPrefsSave._GetDayGame(Boy));
        Assert.False(GymPlayer.Shows("ButtonReceiveDay"));
        Assert.Equal("DAY " + (day + 1), UIController.Instance!.txtDayGame!.text);
        Assert.True(PlayerPrefsSave.GetMoneyCurent(Boy) > money);
    }

    [Fact]
    public void A_flying_money_text_lets_taps_through_to_what_it_crosses()
    {
        var manager = GymPlayer.ReturningPlayer();
        GymPlayer.TapTrainee(manager.baseCharacter!);
        // Keeps only coins on active money texts; the name is matched by prefix, so copies with a
        // suffix count too.
        var coins = EngineObject.FindObjectsOfType<Image>()
            .Where(i => i.gameObject.name == "Coin" && i.gameObject.activeInHierarchy && i.transform.parent!.gameObject.name.StartsWith("MoneyText", StringComparison.Ordinal))
            .ToList();
        // Without a coin in flight the loop below would check nothing and still pass.
        Assert.NotEmpty(coins);

        // Over its whole flight, from the trainee's chest to the counter, the text and its coin are no target.
        for (var frame = 0; frame < 150 && coins.Any(c => c.gameObject.activeInHierarchy); frame++)
        {
            // Activity is tested again on each frame, since a coin goes inactive when its text
            // ends its flight.
            foreach (var coin in coins.Where(c => c.gameObject.activeInHierarchy))
            {
                var flying = coin.transform.parent!;
                var hit = EventRouting.Raycast(((RectTransform)coin.transform).GetScreenRect().center).gameObject;
                // Hitting nothing is fine, and so is hitting an element behind; only the flying
                // text's own hierarchy is forbidden.
                if (hit is not null)
                {
                    Assert.False(hit.transform.IsChildOf(flying), "a tap at the flying coin reached " + SceneInput.PathOf(hit.transform));
                }
            }

            Engine.Step(SceneInput.Frame);
        }
    }

    [Fact]
    public void Switching_client_reloads_the_gym_with_that_clients_own_saved_progress()
    {
        var manager = GymPlayer.ReturningPlayer();
        manager.AddMoney(500);
        GymPlayer.Seconds(1.5);
        // The balance to find again after the trip to the other client and back.
        var boyMoney = PlayerPrefsSave.GetMoneyCurent(Boy);

        SceneInput.Tap("ButtonClients");
        GymPlayer.Seconds(0.6);
        SceneInput.Tap("TfChar/CharSelect1");
        SceneInput.Tap("GoSelectGender/ButtonOk");
        Assert.True(GymPlayer.Shows("GoLoading"));
        // The old manager is passed in so that the wait ends at the reloaded gym and not at the
        // one being left.
        var girl = GymPlayer.WaitForGym(manager);
        Assert.Equal(1, PlayerPrefsSave.CharCurent);
        Assert.Equal(EnumGame.Gender.Female, girl.baseCharacter!.gender);
        Assert.Equal("CharGirl", girl.baseCharacter.gameObject.name);
        // Exactly the starting grant: none of the first client's money, including the 500 added
        // above, has come across.
        Assert.Equal(1200.0, PlayerPrefsSave.GetMoneyCurent(EnumGame.Gender.Female));
        GymPlayer.Seconds(1);
        Assert.False(GymPlayer.Shows("PopupOfflineEarning"));

        SceneInput.Tap("ButtonClients");
        GymPlayer.Seconds(0.6);
        SceneInput.Tap("TfChar/CharSelect0");
        SceneInput.Tap("GoSelectGender/ButtonOk");
        var boy = GymPlayer.WaitForGym(girl);
        Assert.Equal(Boy, boy.baseCharacter!.gender);
        // At least the old balance, as timed payouts may land after the return.
        Assert.True(PlayerPrefsSave.GetMoneyCurent(Boy) >= boyMoney);
        // The counter shows the shortened form, for example 1200 as "1.2K", so the saved value
        // goes through the same conversion.
        Assert.Equal(Util.Convert(PlayerPrefsSave.GetMoneyCurent(Boy)), UIController.Instance!.txtMoney!.text);
    }

    [Fact]
    public void Clients_not_yet_open_say_so_and_an_open_one_shows_what_it_will_train()
    {
        GymPlayer.ReturningPlayer();
        // Level 5 leaves Harry short of the 10th exercise that Ron's message asks for.
        PlayerPrefsSave.SetCharLevel(0, 5);
        SceneInput.Tap("ButtonClients");
        GymPlayer.Seconds(0.6);
        Assert.Equal("Ron", SceneInput.Find("TfChar/CharSelect2/TextCharName").gameObject.GetComponent<Text>()!.text);

        SceneInput.Tap("TfChar/CharSelect4");
        Assert.Contains(EngineObject.FindObjectsOfType<Text>(), t => t.text == "This client will come later");

        SceneInput.Tap("TfChar/CharSelect2");
        Assert.True(GymPlayer.Shows("GoCharInfo"));
        Assert.Equal("You need to get to Harry's 10th exercise to meet Ron, your new client", SceneInput.Find("GoCharInfo/TextDes").gameObject.GetComponent<Text>()!.text);
        Assert.Equal(2, PlayerPrefsSave.GetIsOpenNewChar(2));
        SceneInput.Tap("GoCharInfo/ButtonBack");
        Assert.True(GymPlayer.Shows("GoSelectGender"));
    }

    /// <summary>
    /// Takes in every active Text on the screen, not just tutorial bubbles; hidden ones are left
    /// out, so a match means the message is showing.
    /// </summary>
    private static IEnumerable<string> BubbleTexts() =>
        EngineObject.FindObjectsOfType<Text>().Where(t => t.gameObject.activeInHierarchy).Select(t => t.text);

    private static void TapTrainee(BaseCharacter trainee) => GymPlayer.TapTrainee(trainee);
}
