using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>One exercise of a trainee, set in the scene; its price and name are overwritten from the tables at start.</summary>
public class Exercise
{
    public int idEx;

    public int idGroup;

    public double _priceEx;

    public EnumGame.TypeExercise typeExercise;

    public Sprite? _spIcon;

    public Sprite? _spIconUnlock;

    public string _nameExercise = "";

    /// <summary>The animation state the trainee plays for this exercise.</summary>
    public string _nameAnim = "";

    public float _normalizedTimeIdle;

    public float angleDefault;

    public SceneObject? _Effect;

    public List<SceneObject> _listTools = [];

    public List<SceneObject> _listLevel = [];

    public List<SceneObject> _listLevel1 = [];
}
