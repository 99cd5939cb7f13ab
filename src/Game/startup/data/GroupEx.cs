namespace Vantrel.Kelmora;

/// <summary>One exercise group of a trainee.</summary>
public class GroupEx
{
    /// <summary>The group's id, 0 to 4.</summary>
    public int idGroup;

    /// <summary>The group's exercises.</summary>
    public List<OderEx> listGroup = [];
}
