using System.Numerics;
using Kelmora.Game.Tests.startup.loading;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Physics;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Storage;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.scenes.gym;

/// <summary>Plays the gym as a player would: boots as the host does, goes through the welcome and the first choice of client, and waits for screens.</summary>
internal static class GymPlayer
{
    /// <summary>Registers the scenes and builds the loading scene.</summary>
    public static void Boot() => GameStart.Boot();

    /// <summary>Steps frames until the condition holds, at most the given seconds of game time.</summary>
    public static bool RunUntil(Func<bool> condition, double seconds = 30) => GameStart.RunUntil(condition, seconds);

    /// <summary>Steps a number of seconds of game time.</summary>
    public static void Seconds(double seconds) => GameStart.Run(seconds);

    /// <summary>Whether an object of that name is active in the scene.</summary>
    public static bool Shows(string name) =>
        EngineObject.FindObjectsOfType<Transform>(includeInactive: false).Any(t => t.gameObject.name == name && t.gameObject.activeInHierarchy);

    /// <summary>From boot, waits for the welcome, presses its button, marks a client in the client panel and confirms; returns once the chosen client's gym runs.</summary>
    public static GameManager WelcomeAndChoose(int client = 0)
    {
        Assert.True(RunUntil(() => Shows("GoTutWelcome")), "no welcome");
        Seconds(0.6);
        SceneInput.Tap("GoTutWelcome/ButtonStart");
        Assert.True(RunUntil(() => Shows("PanelSelectGender")), "no client panel");
        Seconds(0.6);
        if (client != 0)
        {
            SceneInput.Tap("TfChar/CharSelect" + client);
        }

        SceneInput.Tap("GoSelectGender/ButtonOk");
        return WaitForGym();
    }

    /// <summary>A player who chose the first client and finished the upgrade steps of the tutorial, back in the gym.</summary>
    public static GameManager ReturningPlayer(bool developer = false)
    {
        SaveReturningPlayer();
        GameStart.Boot(developer);
        return WaitForGym();
    }

    /// <summary>Saves a slot as the one in play, with its client unlocked, as every slot played is.</summary>
    public static void SaveSlot(int slot)
    {
        PlayerPrefsSave.CharCurent = slot;
        if (slot >= 2)
        {
            PlayerPrefsSave.SetIsCharUnlock(slot, 1);
        }
    }

    /// <summary>Saves a player past every guided step, with the two first clients named and the app left just now, so the gym opens with nothing in the way.</summary>
    public static void SaveReturningPlayer()
    {
        PlayerPrefsSave.FirtOpen = 1;
        PlayerPrefsSave.isShowTutorial = 1;
        PlayerPrefsSave.isTutUpgradeSpeed = 1;
        PlayerPrefsSave.isTutUpgradeWeight = 1;
        PlayerPrefsSave.isTutTapSpeed = 2;
        PlayerPrefsSave.isTutFillWater = 2;
        PlayerPrefsSave.isTutFillStamina = 2;
        PlayerPrefsSave.isTutPassDay = 2;
        PlayerPrefsSave.SetCurrentPlayerName(EnumGame.Gender.MaleScrawny, "Harry");
        PlayerPrefsSave.SetCurrentPlayerName(EnumGame.Gender.Female, "Luna");
        PlayerPrefsSave.DateTimeExit = Clock.Now.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Saves every speed and weight level of a trainee, as a player who trained that far.</summary>
    public static void SaveLevels(EnumGame.Gender gender, int level)
    {
        foreach (var type in new[] { "Arm", "Leg", "Body" })
        {
            Preferences.SetInt("LevelSpeedExcercise" + gender + type, level);
            Preferences.SetInt("LevelWeightExcercise" + gender + type, level);
        }

        SaveStarted(gender);
    }

    /// <summary>Saves a trainee at training level 19, one weight step (arm 9 to 10, beside leg and body at 25) before level 20 and its body stage, with the weight milestones up to level 20 collected.</summary>
    public static void SaveOneWeightStepBeforeLevelTwenty(EnumGame.Gender gender)
    {
        foreach (var (type, speed, weight) in new[] { ("Arm", 10, 9), ("Leg", 25, 25), ("Body", 25, 25) })
        {
            Preferences.SetInt("LevelSpeedExcercise" + gender + type, speed);
            Preferences.SetInt("LevelWeightExcercise" + gender + type, weight);
        }

        PlayerPrefsSave.CurrentWeightRewardID = 4;
        SaveStarted(gender);
    }

    /// <summary>Saves a trainee as one the start has granted: its first day, with the water and stamina of the shipped tuning full, as every trainee that trained has.</summary>
    public static void SaveStarted(EnumGame.Gender gender)
    {
        PlayerPrefsSave._SetDayGame(gender, 1);
        PlayerPrefsSave._SetWater(gender, 45);
        PlayerPrefsSave._SetStamina(gender, 100);
    }

    /// <summary>Waits past the gym's delayed start and the Valentine room's first look, and claims the day's reward when it is offered.</summary>
    public static void PastDailyReward()
    {
        Seconds(0.6);
        if (GymManagement.Instance!.PopupDaily!.activeSelf)
        {
            SceneInput.Tap("PopupDaily/Board/ButtonReceive");
            Seconds(1);
        }
    }

    /// <summary>Closes the daily calendar where it opened by itself at the start, as a player going on to the popups queued behind it.</summary>
    public static void PastDailyCalendar()
    {
        if (GymManagement.Instance is { PopupDaily.activeSelf: true })
        {
            SceneInput.Tap("PopupDaily/Board/ButtonClose");
        }
    }

    /// <summary>Taps the trainee's body at its screen point.</summary>
    public static void TapTrainee(BaseCharacter trainee)
    {
        var body = trainee.gameObject.GetComponent<BoxCollider>()!;
        var point = Camera.main!.WorldToScreenPoint(trainee.transform.TransformPoint(body.center));
        SceneInput.TapAt(new Vector2(point.X, point.Y));
    }

    /// <summary>Stops the gym's timed payouts and a pending restart of them, so that only the money under test moves.</summary>
    public static void StopIncome()
    {
        var manager = GameManager.Instance!;
        manager.StopRoutine(manager.updateMoneyRoutine);
        manager.StopRoutine(manager.delayTapRoutine);
        manager.updateMoneyRoutine = null;
        manager.delayTapRoutine = null;
    }

    /// <summary>Waits until the gym's economy pays on its timer (the main screen is built by then); a gym being left does not count.</summary>
    public static GameManager WaitForGym(GameManager? leaving = null)
    {
        GameManager? running = null;
        Assert.True(
            RunUntil(() =>
            {
                running = SceneManager.ActiveScene.BuildIndex == GymScene.BuildIndex
                    && GameManager.Instance is { } manager && manager.IsAlive() && manager != leaving && manager.updateMoneyRoutine is not null ? manager : null;
                return running is not null;
            }),
            "the gym never started");
        Assert.Equal(GymScene.BuildIndex, SceneManager.ActiveScene.BuildIndex);
        return running!;
    }
}
