using System.Numerics;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Physics;

namespace Vantrel.Kelmora;

// Stand-in of the factory of one trainee's object tree until it lands on this branch; only what the gym scene calls.

/// <summary>Stand-in of the factory of one trainee's object tree.</summary>
public static class TraineeObjects
{
    public static BaseCharacter Create(string name, EnumGame.Gender gender, Transform parent)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<Equipment>();
        obj.AddComponent<ChangeGear>();
        var character = obj.AddComponent<BaseCharacter>();
        character.gender = gender;
        character.playerController = obj.AddComponent<PlayerController>();
        obj.AddComponent<BoxCollider>().size = new Vector3(1f, 2f, 1f);
        for (var i = 0; i < 15; i++)
        {
            character.baseChar._listExercise.Add(new Exercise { idEx = i, idGroup = i / 3, typeExercise = (EnumGame.TypeExercise)(i % 3) });
        }

        return character;
    }
}
