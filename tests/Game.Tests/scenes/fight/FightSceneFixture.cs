using System.Numerics;
using Kelmora.Game.Tests.scenes.gym;
using Kelmora.Game.Tests.services.ads;
using Kelmora.Game.Tests.startup.loading;
using Kelmora.Platform;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Input;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Services;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.scenes.fight;

/// <summary>Boots the game, writes what the gym saves before a fight and loads the fight scene directly, over the scripted ad network.</summary>
public abstract class FightSceneFixture : AdsTestBase
{
    /// <summary>A point of the screen with no button: a tap there is a tap on the meter.</summary>
    protected static readonly Vector2 MeterTapPoint = new(540f, 1100f);

    protected FightSceneFixture()
    {
        Analytics.Sink = Sink;
    }

    protected MemoryAnalyticsSink Sink { get; } = new();

    protected static FightingManager Manager => FightingManager.Instance!;

    protected static ClientFightingController Player => ClientFightingController.Instance!;

    protected static OpponentFightingController Opponent => OpponentFightingController.Instance!;

    protected static ZoreZiveController Meter => ZoreZiveController.Instance!;

    /// <summary>The names of the analytics events sent so far.</summary>
    protected IEnumerable<string> EventNames => Sink.Events.Select(e => e.Name);

    /// <summary>Boots, saves the match keys of trainee <paramref name="slot"/> and loads the fight scene; its first frame has run.</summary>
    protected static void EnterFight(int slot = 0, int level = 0, float reward = 1500f, int opponent = 0, bool developer = false)
    {
        GameStart.Boot(developer);
        for (var i = 0; i < 3; i++)
        {
            Engine.Step(SceneInput.Frame);
        }

        // A trainee that has played: the gym grants nothing on the way back.
        PlayerPrefsSave.FirtOpen = 1;
        PlayerPrefsSave._SetDayGame((EnumGame.Gender)slot, 1);
        PlayerPrefsSave.CharCurent = slot;
        PlayerPrefsSave.CurrentCharLevel = level;
        PlayerPrefsSave.CurrentMoneyReward = reward;
        PlayerPrefsSave.CurrentOpponentID = opponent;
        SceneManager.LoadNow(FightScene.BuildIndex);
        Engine.Step(SceneInput.Frame);
    }

    /// <summary>Boots as the host does, for a player who has played before, and steps until the gym runs; the trainee is at <paramref name="level"/>.</summary>
    protected static GameManager BootToGym(int level = 2)
    {
        PlayerPrefsSave.FirtOpen = 1;
        PlayerPrefsSave._SetDayGame(EnumGame.Gender.MaleScrawny, 1);
        GymPlayer.Boot();
        var manager = GymPlayer.WaitForGym();
        manager.playerController!.CharLevel = level;
        return manager;
    }

    /// <summary>Taps the main screen's fight button, which opens the match popup for the saved opponent.</summary>
    protected static PopupFighting OpenMatchPopup()
    {
        SceneInput.Tap("ButtonFight");
        Assert.True(UIController.Instance!.popupFight!.activeSelf, "the match popup did not open");
        return PopupFighting.Instance!;
    }

    /// <summary>Steps frames until the condition holds, failing the test past the limit.</summary>
    protected static void RunUntil(Func<bool> condition, double limitSeconds = 30) =>
        Assert.True(GameStart.RunUntil(condition, limitSeconds), "the condition did not come true in time");

    /// <summary>Waits for the player's turn, then taps the screen once the pointer's angle satisfies <paramref name="when"/>.</summary>
    protected static void TapMeterWhen(Func<float, bool> when)
    {
        RunUntil(() => Player.canAttack && Meter.IsSwinging && when(Meter.PointerAngle));
        SceneInput.TapAt(MeterTapPoint);
    }

    /// <summary>A tap on the green middle of the meter.</summary>
    protected static void TapGreen() => TapMeterWhen(static a => MathF.Abs(a) < 3f);

    /// <summary>A tap on a red end of the meter.</summary>
    protected static void TapRed() => TapMeterWhen(static a => MathF.Abs(a) > 66f);

    /// <summary>Steps until the opponent's attack of this turn has landed and the player may tap again, or the duel is over.</summary>
    protected static void WaitForTurn() =>
        RunUntil(() => Player.canAttack || Player.IsKnockedOut || Opponent.IsKnockedOut);

    /// <summary>Taps red until the player is knocked out; returns the taps.</summary>
    protected static int LoseByTaps()
    {
        var taps = 0;
        while (!Player.IsKnockedOut)
        {
            TapRed();
            taps++;
            WaitForTurn();
        }

        return taps;
    }

    protected static void EnterGym() => RunUntil(() => SceneManager.ActiveScene.BuildIndex == GameScenes.MainBuildIndex);

    /// <summary>Fills the rewarded unit so that a video can be shown, earning its reward after a second.</summary>
    protected void ScriptWatchedVideo() =>
        Network.ScriptLoad(Rewarded, AdLoadScript.Loaded()).ScriptShow(Rewarded, AdShowScript.EarnedThenClosed(1, 0.5));
}
