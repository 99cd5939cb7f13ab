using Kelmora.Platform.Objects;
using Kelmora.Platform.Physics;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// Stand-ins for the trainee's components until their real types land on this branch; only what the economy calls.

/// <summary>Stand-in of the trainee's character component.</summary>
public class BaseCharacter : Behaviour
{
    public EnumGame.Gender gender = EnumGame.Gender.MaleFat;
    public PlayerController? playerController;
    public bool _waterPractice;
    public BaseChar baseChar = new();
    public float speedAnimCurent = 1f;
    public float timeResetAnimAfterTap = 1f;
    public float MaxTapSpeedAnim = 1f;

    public void ShowExercise(int id) => _ = id;

    public void PlayAnimEx() { }

    public void StopAnimPlay() { }

    public void ChangeSpeedAmim() { }

    public void ChangeSpeedAmimUseItemAds(bool isAuto) => _ = isAuto;

    public void LoadAnimSpeedDefault() { }

    public void LoadChangeLevelWeight(int lv) => _ = lv;

    public void LoadMuscle(int lvMuscle) => _ = lvMuscle;
}

/// <summary>Stand-in of the trainee's tap input: a click on the trainee asks for a paid tap.</summary>
public class PlayerController : Behaviour, IPointerClickHandler
{
    public static PlayerController? Instance;
    public int CharLevel;

    public int LevelMuscle => CharLevel < 20 ? 0 : CharLevel < 40 ? 1 : CharLevel < 60 ? 2 : CharLevel < 80 ? 3 : 4;

    protected override void Awake() => Instance = this;

    public void OnPointerClick(PointerEventData eventData) => GameManager.Instance?.ChangeSpeedAmim();
}

/// <summary>Stand-in of the wearable catalogue.</summary>
public class ItemDatabase : Behaviour
{
    public void DelayLoad() { }
}

/// <summary>Stand-in of the factory of one trainee's object tree.</summary>
public static class TraineeObjects
{
    public static BaseCharacter Create(string name, EnumGame.Gender gender, Transform parent)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent, false);
        var character = obj.AddComponent<BaseCharacter>();
        character.gender = gender;
        character.playerController = obj.AddComponent<PlayerController>();
        var collider = obj.AddComponent<BoxCollider>();
        _ = collider;
        for (var i = 0; i < 15; i++)
        {
            character.baseChar._listExercise.Add(new Exercise { idEx = i, idGroup = i / 3, typeExercise = (EnumGame.TypeExercise)(i % 3) });
        }

        return character;
    }
}
