using Kelmora.Game.Tests.framework;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym;

/// <summary>Opens the real gym scene over a start-up object whose level tables are small and easy to derive by hand.</summary>
/// <remarks>
/// Row i of the level tables pays <c>Final_Income</c> arm 2 + i, leg 100 + i, body 10000 + i; its speed and
/// weight step prices are 10 + i and 20 + i. The configuration is the shipped one (1-s payouts, 1-s tap hold).
/// </remarks>
public abstract class GymTestBase : FrameworkTestBase
{
    protected GymTestBase()
    {
        Clock.Provider = new ManualTimeProvider(new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero));
        var obj = new SceneObject("RemoteFirebase");
        Remote = obj.AddComponent<RemoteFirebase>();
        ShippedTables.ApplyTo(Remote);
        Remote.DelayDataDefault();
        Remote.dataIdlesArm = Rows(2);
        Remote.dataIdlesLeg = Rows(100);
        Remote.dataIdlesBody = Rows(10000);
        RemoteFirebase.Instance = Remote;
        Remote.enabled = false; // its start would parse the shipped tables over these
        EngineObject.DontDestroyOnLoad(obj);
        SceneManager.Register(GymScene.BuildIndex, GymScene.Name, GymScene.Build);
    }

    protected RemoteFirebase Remote { get; }

    protected static GameManager Manager => GameManager.Instance!;

    protected static EnumGame.Gender Boy => EnumGame.Gender.MaleScrawny;

    /// <summary>Opens the gym for a trainee that has played before and steps past its delayed start.</summary>
    protected static GameManager OpenGym(int slot = 0)
    {
        PlayerPrefsSave.FirtOpen = 1;
        scenes.gym.GymPlayer.SaveSlot(slot);
        SceneManager.LoadNow(GymScene.BuildIndex);
        Frames(6);
        return Manager;
    }

    protected static double Money(EnumGame.Gender gender) => PlayerPrefsSave.GetMoneyCurent(gender);

    protected static void SetLevels(EnumGame.Gender gender, EnumGame.TypeExercise type, int speed, int weight)
    {
        for (var i = PlayerPrefsSave.GetLevelSpeedExcercise(gender, type); i < speed; i++)
        {
            PlayerPrefsSave.UpLevelSpeedExcercise(gender, type);
        }

        for (var i = PlayerPrefsSave.GetLevelWeightExcercise(gender, type); i < weight; i++)
        {
            PlayerPrefsSave.UpLevelWeightExcercise(gender, type);
        }

        // A trainee with levels has started: its day count runs from 1, and the first step bought of a kind marked the
        // guided step of that kind done.
        if (PlayerPrefsSave._GetDayGame(gender) == 0)
        {
            PlayerPrefsSave._SetDayGame(gender, 1);
        }

        if (speed > 0 && PlayerPrefsSave.isTutUpgradeSpeed == 0)
        {
            PlayerPrefsSave.isTutUpgradeSpeed = 1;
        }

        if (weight > 0 && PlayerPrefsSave.isTutUpgradeWeight == 0)
        {
            PlayerPrefsSave.isTutUpgradeWeight = 1;
        }
    }

    private static List<DataIdle> Rows(int income)
    {
        var rows = new List<DataIdle>();
        for (var i = 0; i < 120; i++)
        {
            rows.Add(new DataIdle { Level = i, Final_Income = income + i, Income_per_sec = 4 * (income + i), Speed_cost = 10 + i, Weight_cost = 20 + i, Speed = 1 + (i / 40f) });
        }

        return rows;
    }
}
