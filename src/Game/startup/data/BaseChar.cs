namespace Vantrel.Kelmora;

/// <summary>A trainee's record set in the scene: its name and its exercises in id order.</summary>
public class BaseChar
{
    public string _nameChar = "";

    public List<Exercise> _listExercise = [];
}
