using System.Numerics;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

// The four trainees of the client slots; only the saved slot's trainee is shown.
public static partial class GymScene
{
    private sealed record Trainees(SceneObject Boy, SceneObject Girl, SceneObject[] NewChars, List<Component> Components);

    private static Trainees BuildTrainees(SceneObject room)
    {
        var boy = Trainee(room, "CharBoy", EnumGame.Gender.MaleScrawny);
        var girl = Trainee(room, "CharGirl", EnumGame.Gender.Female);
        var boy2 = Trainee(room, "CharBoy2", EnumGame.Gender.MaleScrawny2);
        var girl2 = Trainee(room, "CharGirl2", EnumGame.Gender.Female2);
        var components = new List<Component>();
        foreach (var character in (BaseCharacter[])[boy, girl, boy2, girl2])
        {
            components.Add(character);
            if (character.playerController.IsAlive())
            {
                components.Add(character.playerController!);
            }
        }

        return new Trainees(boy.gameObject, girl.gameObject, [boy2.gameObject, girl2.gameObject], components);
    }

    private static BaseCharacter Trainee(SceneObject room, string name, EnumGame.Gender gender)
    {
        var character = TraineeObjects.Create(name, gender, room.transform);
        character.transform.localPosition = Vector3.Zero;

        // Every trainee starts hidden: until a client is chosen the room shows none, and the economy manager shows the
        // chosen one just before the main screen takes the trainee's accessory table, so that the trainee's first
        // frame puts its saved accessories on.
        character.gameObject.SetActive(false);
        return character;
    }
}
