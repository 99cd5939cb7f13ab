namespace Vantrel.Kelmora;

/// <summary>One exercise of an exercise group.</summary>
public class OderEx
{
    /// <summary>The exercise id, matching the trainee's exercise.</summary>
    public int idEx;

    /// <summary>Display name that replaces the exercise's own.</summary>
    public string nameEx = "";

    /// <summary>Price factor: the exercise costs this times the group's base price.</summary>
    public double costEx;
}
