using System.Numerics;
using Kelmora.Game.Tests.scenes.gym;
using Kelmora.Game.Tests.startup.loading;
using Kelmora.Platform;
using Kelmora.Platform.Input;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.scenes.minigame;

/// <summary>A visit to the minigame scene as the gym starts one: the saved keys and the start-up object's choice, then scene 3; taps through the input feed.</summary>
internal static class MinigameVisit
{
    /// <summary>The frame length of a timed tap: short, so the pointer moves well under a degree between the look and the read.</summary>
    public const double TapFrame = 0.002;

    /// <summary>A screen point off the interface, where a tap reaches the game.</summary>
    public static readonly Vector2 OpenPoint = new(540f, 1200f);

    /// <summary>Boots the game, goes through the first run's welcome and choice of client, and steps until the gym has started its economy.</summary>
    public static GameManager BootToGym(bool developer = false)
    {
        GameStart.Boot(developer);
        return PlayerPrefsSave.FirtOpen == 0 ? GymPlayer.WelcomeAndChoose() : GymPlayer.WaitForGym();
    }

    /// <summary>Boots the game into the gym, writes what the gym writes before leaving, and loads the minigame scene.</summary>
    public static void Start(TypeMinigame type, float reward, int slot = 0, bool developer = false)
    {
        // Past the first run's client choice, which reloads the gym with slot 0.
        BootToGym(developer);
        Enter(type, reward, slot);
    }

    /// <summary>From the running gym, writes what the gym writes before leaving and loads the minigame scene.</summary>
    public static void Enter(TypeMinigame type, float reward, int slot = 0)
    {
        PlayerPrefsSave.CharCurent = slot;
        MoneyBefore = PlayerPrefsSave.GetMoneyCurent((EnumGame.Gender)slot);
        PlayerPrefsSave.CurrentCharLevel = 7;
        PlayerPrefsSave.CurrentGamePunchReward = reward;
        RemoteFirebase.Instance!.typeMinigame = type;
        SceneManager.LoadAsync(MinigameScene.BuildIndex);
        Assert.True(GameStart.RunUntil(() => GameStart.ActiveScene == MinigameScene.BuildIndex, 5), "the minigame scene did not load");
        Engine.Step(GameStart.Frame);
    }

    /// <summary>The saved money of the visit's trainee when it left the gym.</summary>
    public static double MoneyBefore { get; private set; }

    /// <summary>What the visit added to the saved money of a trainee slot.</summary>
    public static double Earned(int slot = 0) => PlayerPrefsSave.GetMoneyCurent((EnumGame.Gender)slot) - MoneyBefore;

    public static MinigameController Controller => MinigameController.Instance!;

    public static UIMinigameController Ui => UIMinigameController.Instance!;

    public static ZoreZiveController Meter => ZoreZiveController.Instance!;

    /// <summary>The swing angle at the middle of a section (Red: between its bound and the end of the swing).</summary>
    public static float CentreOf(ColorSection section)
    {
        var lower = 0f;
        foreach (var (s, upTo) in ZoreZiveSceneObjects.Fan)
        {
            if (s == section)
            {
                return s == ColorSection.Green ? 0f : (lower + MathF.Min(upTo, 73f)) / 2f;
            }

            lower = upTo;
        }

        throw new ArgumentOutOfRangeException(nameof(section));
    }

    /// <summary>Waits until a tap is open and the pointer is in the middle of a section, then taps off the interface.</summary>
    public static void TapIn(ColorSection section)
    {
        Assert.True(GameStart.RunUntil(() => Controller.canPlay, 10), "no tap was opened");
        Assert.False(EventRouting.IsPointerOverUI(OpenPoint));
        var centre = CentreOf(section);
        var found = false;
        for (var i = 0; i < 5000 && !found; i++)
        {
            found = Meter.IsSwinging && MathF.Abs(MathF.Abs(Meter.PointerAngle) - centre) < 1.5f;
            if (!found)
            {
                Engine.Step(TapFrame);
            }
        }

        Assert.True(found, $"the pointer never reached {section}");
        InputFeed.Tap(OpenPoint);
        Engine.Step(TapFrame);
        Engine.Step(TapFrame);
        Assert.False(Controller.canPlay);
    }
}
