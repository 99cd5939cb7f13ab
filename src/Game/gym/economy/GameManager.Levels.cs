using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

// Levels, training level, body stage and income; the exercise shown and its speed and weight.
public partial class GameManager
{
    /// <summary>The combined level of a body part: (speed level + weight level) / 2.</summary>
    public static int GetLevelTypeEx(EnumGame.Gender gender, EnumGame.TypeExercise typeExercise) =>
        (PlayerPrefsSave.GetLevelSpeedExcercise(gender, typeExercise) + PlayerPrefsSave.GetLevelWeightExcercise(gender, typeExercise)) / 2;

    /// <summary>Derives the combined levels, the training level, the income per payout and the body stage from the saved levels.</summary>
    public void LoadChangeInfo()
    {
        var gender = Gender;
        lvArm = GetLevelTypeEx(gender, EnumGame.TypeExercise.Arm);
        lvLeg = GetLevelTypeEx(gender, EnumGame.TypeExercise.Leg);
        lvBody = GetLevelTypeEx(gender, EnumGame.TypeExercise.Body);
        var charLevel = (lvArm + lvLeg + lvBody) / 3;
        if (playerController.IsAlive())
        {
            playerController!.CharLevel = charLevel;
        }

        PlayerPrefsSave.SetCharLevel(PlayerPrefsSave.CharCurent, charLevel);

        var group0 = FirstGroupExercises();
        if (uIController.IsAlive() && uIController!.CheckUnlockEx(gender, 1))
        {
            tempIncomeLeg = FinalIncome(Table(EnumGame.TypeExercise.Leg), lvLeg);
        }

        if (uIController.IsAlive() && uIController!.CheckUnlockEx(gender, 2))
        {
            tempIncomeBody = FinalIncome(Table(EnumGame.TypeExercise.Body), lvBody);
        }

        moneyPlaying = (tempIncomeLeg + FinalIncome(Table(EnumGame.TypeExercise.Arm), lvArm) + tempIncomeBody) * numPassMoney;

        PlayerPrefsSave.UnlockGroup(gender, 0);
        if (group0.Count > 0)
        {
            PlayerPrefsSave.UnlockEx(gender, group0[0]);
        }

        var stage = PlayerController.StageOf(charLevel);
        if (stage != currentLvMuscle)
        {
            currentLvMuscle = stage;
            if (baseCharacter.IsAlive())
            {
                baseCharacter!.LoadMuscle(stage);
            }
        }
    }

    /// <summary>Shows an exercise on the trainee and its speed and weight on the main screen.</summary>
    public void ShowExercise(Exercise exercise)
    {
        ArgumentNullException.ThrowIfNull(exercise);
        if (exercise == exerciseCurrent && !isOpenGame)
        {
            return;
        }

        exerciseCurrent = exercise;
        if (baseCharacter.IsAlive())
        {
            baseCharacter!.ShowExercise(exercise.idEx);
        }

        if (uIController.IsAlive())
        {
            uIController!.LoadUISpeedWeight();
        }

        if (!isOpenGame)
        {
            this.PostEvent(EventID.OnResetCam);
        }

        isOpenGame = false;
    }

    /// <summary>Sets the trainee's animation speed from the speed level of the current exercise's body part.</summary>
    public void LoadChangeLevelSpeed(int lv)
    {
        if (!baseCharacter.IsAlive() || exerciseCurrent is null)
        {
            return;
        }

        var table = Table(exerciseCurrent.typeExercise);
        var arm = Table(EnumGame.TypeExercise.Arm);
        if (lv < 0 || lv >= table.Count || lv >= arm.Count)
        {
            Log.Error(Tag + "speed level " + lv + " is outside the level table");
            return;
        }

        baseCharacter!.speedAnimCurent = table[lv].Speed;
        baseCharacter.LoadAnimSpeedDefault();
    }

    /// <summary>Shows the weight props of a weight level on the trainee.</summary>
    public void LoadChangeLevelWeight(int lv)
    {
        if (baseCharacter.IsAlive())
        {
            baseCharacter!.LoadChangeLevelWeight(lv);
        }
    }

    /// <summary>The per-second income of a body part at its combined level; 0 for a value that is not a body part.</summary>
    public float GetIncomePerSecTypeEx(EnumGame.TypeExercise typeExercise)
    {
        int level;
        switch (typeExercise)
        {
            case EnumGame.TypeExercise.Arm: level = lvArm; break;
            case EnumGame.TypeExercise.Leg: level = lvLeg; break;
            case EnumGame.TypeExercise.Body: level = lvBody; break;
            default: return 0f;
        }

        var table = Table(typeExercise);
        return (uint)level < (uint)table.Count ? table[level].Income_per_sec : 0f;
    }

    /// <summary>The upgrade table of a body part.</summary>
    private static List<DataIdle> Table(EnumGame.TypeExercise type)
    {
        var tables = RemoteFirebase.Instance;
        if (!tables.IsAlive())
        {
            return [];
        }

        return type switch
        {
            EnumGame.TypeExercise.Arm => tables!.dataIdlesArm,
            EnumGame.TypeExercise.Leg => tables!.dataIdlesLeg,
            EnumGame.TypeExercise.Body => tables!.dataIdlesBody,
            _ => [],
        };
    }

    /// <summary>A row's <c>Final_Income</c>; a level outside the table is a table error, logged, and counts 0.</summary>
    private static double FinalIncome(List<DataIdle> table, int level)
    {
        if ((uint)level < (uint)table.Count)
        {
            return table[level].Final_Income;
        }

        Log.Error(Tag + "level " + level + " is outside a level table of " + table.Count + " rows");
        return 0;
    }

    /// <summary>The exercise ids of the first group, in table order.</summary>
    private List<int> FirstGroupExercises()
    {
        _firstGroupIds.Clear();
        if (listGroupExercise.Count > 0)
        {
            foreach (var entry in listGroupExercise[0].listGroup)
            {
                _firstGroupIds.Add(entry.idEx);
            }
        }

        return _firstGroupIds;
    }

    private readonly List<int> _firstGroupIds = [];
}
