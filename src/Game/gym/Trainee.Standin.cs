using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

// Stand-ins for the economy manager and the main screen until they land: only the members the trainee calls.
// This file goes once the real classes are merged.

/// <summary>Stand-in of the gym's economy manager.</summary>
public class GameManager : Behaviour
{
    public static GameManager? Instance;

    public BaseCharacter? baseCharacter;

    public PlayerController? playerController;

    public int lvMuscle;

    protected override void Awake() => Instance = this;

    public void ChangeSpeedAmim() => baseCharacter?.ChangeSpeedAmim();

    public void PlayEffectTabScreen()
    {
    }
}

/// <summary>Stand-in of the main-screen controller.</summary>
public class UIController : Behaviour
{
    public static UIController? Instance;

    public float fillWater = 1f;

    public float fillStamina = 1f;

    public List<DataItemAcc> dataItemAccs = [];

    public List<int> listKneecapID = [];

    protected override void Awake() => Instance = this;

    public void UpdateFillWater()
    {
    }

    public void UpdateDayGame()
    {
    }
}
