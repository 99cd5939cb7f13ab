using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

// The exercise groups: their exercises and prices, and the opening of the next group.
public partial class GameManager
{
    /// <summary>The last exercise group; it never completes.</summary>
    public const int LastGroup = 4;

    private readonly List<Exercise> _groupResult = [];

    /// <summary>The trainee's exercises of a group, in table order, with their table prices and names.</summary>
    /// <remarks>The list is reused by the next call.</remarks>
    public List<Exercise> GetGroupEx(int index)
    {
        _groupResult.Clear();
        if ((uint)index >= (uint)listGroupExercise.Count || !baseCharacter.IsAlive())
        {
            return _groupResult;
        }

        var basePrice = GetCostBuyEx(index);
        var exercises = baseCharacter!.baseChar._listExercise;
        foreach (var entry in listGroupExercise[index].listGroup)
        {
            var exercise = exercises.Find(e => e.idEx == entry.idEx);
            if (exercise is null)
            {
                continue;
            }

            exercise._priceEx = entry.costEx * basePrice;
            exercise._nameExercise = entry.nameEx;
            _groupResult.Add(exercise);
        }

        return _groupResult;
    }

    /// <summary>A group's base price: the arm, leg and body <c>Final_Income</c> of row 20 x group (row 0 for group 0 and others), summed in float.</summary>
    public static float GetCostBuyEx(int idgroup)
    {
        var row = idgroup is >= 1 and <= LastGroup ? 20 * idgroup : 0;
        var arm = Table(EnumGame.TypeExercise.Arm);
        var leg = Table(EnumGame.TypeExercise.Leg);
        var body = Table(EnumGame.TypeExercise.Body);
        return (float)FinalIncome(arm, row) + (float)FinalIncome(leg, row) + (float)FinalIncome(body, row);
    }

    /// <summary>Opens the next group once every body part of the current group stands one below the group's cap.</summary>
    public void CheckUnlockGroupEx()
    {
        var gender = Gender;
        lvArm = GetLevelTypeEx(gender, EnumGame.TypeExercise.Arm);
        lvLeg = GetLevelTypeEx(gender, EnumGame.TypeExercise.Leg);
        lvBody = GetLevelTypeEx(gender, EnumGame.TypeExercise.Body);
        var group = exerciseCurrent?.idGroup ?? 0;
        var cap = UIController.GetMaxLvGroup(group);
        if (lvArm != cap - 1 || lvBody != cap - 1 || lvLeg != cap - 1 || group + 1 > LastGroup)
        {
            return;
        }

        if (OpenDialogSequentially.instance.IsAlive() && uIController.IsAlive())
        {
            OpenDialogSequentially.instance!.AddElementDialog(uIController!.ShowDialogCongra);
        }

        foreach (var type in BodyParts)
        {
            PlayerPrefsSave.UpLevelSpeedExcercise(gender, type);
            PlayerPrefsSave.UpLevelWeightExcercise(gender, type);
        }

        PlayerPrefsSave.UnlockGroup(gender, group + 1);
    }

    private static readonly EnumGame.TypeExercise[] BodyParts = [EnumGame.TypeExercise.Arm, EnumGame.TypeExercise.Leg, EnumGame.TypeExercise.Body];
}
