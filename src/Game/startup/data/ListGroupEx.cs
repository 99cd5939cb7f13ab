namespace Vantrel.Kelmora;

/// <summary>The root of a tuning text whose single key holds the <see cref="GroupEx"/> rows.</summary>
public class ListGroupEx
{
    /// <summary>The rows, in table order.</summary>
    public List<GroupEx> ListGroupExercise = [];
}
