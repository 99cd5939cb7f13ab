using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

// The speed and weight upgrades and the exercise rows, as far as the economy reads them.
public partial class UIController
{
    public SceneObject? btnUpgrateSpeed;

    private bool _rowsShown;

    /// <summary>The combined level a group's exercises reach: 20 x (group + 1).</summary>
    public static int GetMaxLvGroup(int group) => 20 * (group + 1);

    /// <summary>Whether the exercise's row is unlocked; no row is before the main screen has been built.</summary>
    public bool CheckUnlockEx(int idEx) => _rowsShown && PlayerPrefsSave.CheckUnlockEx(ActiveGender, idEx);

    /// <summary>The reference price that sizes money rewards: the largest speed or weight step price of the unlocked body parts at their levels.</summary>
    public double GetCostMaxWeighSpeed()
    {
        var tables = RemoteFirebase.Instance;
        var manager = GameManager.Instance;
        if (!tables.IsAlive() || !manager.IsAlive())
        {
            return 0;
        }

        var gender = ActiveGender;
        var best = 0.0;
        var group0 = manager!.listGroupExercise.Count > 0 ? manager.listGroupExercise[0].listGroup : [];
        for (var i = 0; i < 3; i++)
        {
            var type = (EnumGame.TypeExercise)i;
            if (i > 0 && (group0.Count <= i || !PlayerPrefsSave.CheckUnlockEx(gender, group0[i].idEx)))
            {
                continue;
            }

            var table = type switch
            {
                EnumGame.TypeExercise.Arm => tables!.dataIdlesArm,
                EnumGame.TypeExercise.Leg => tables!.dataIdlesLeg,
                _ => tables!.dataIdlesBody,
            };
            var speed = PlayerPrefsSave.GetLevelSpeedExcercise(gender, type);
            var weight = PlayerPrefsSave.GetLevelWeightExcercise(gender, type);
            if ((uint)speed < (uint)table.Count)
            {
                best = Math.Max(best, table[speed].Speed_cost);
            }

            if ((uint)weight < (uint)table.Count)
            {
                best = Math.Max(best, table[weight].Weight_cost);
            }
        }

        return best;
    }

    /// <summary>Shows the speed and weight of the selected exercise and has the economy derive levels and income again.</summary>
    public void LoadUISpeedWeight()
    {
        var manager = GameManager.Instance;
        if (!manager.IsAlive() || manager!.exerciseCurrent is not { } exercise)
        {
            return;
        }

        manager.LoadChangeInfo();
        manager.LoadChangeLevelSpeed(PlayerPrefsSave.GetLevelSpeedExcercise(ActiveGender, exercise.typeExercise));
        manager.LoadChangeLevelWeight(PlayerPrefsSave.GetLevelWeightExcercise(ActiveGender, exercise.typeExercise));
    }

    /// <summary>The congratulation dialog of a finished group.</summary>
    public void ShowDialogCongra() => OpenDialogSequentially.instance?.CloseDialog();
}
