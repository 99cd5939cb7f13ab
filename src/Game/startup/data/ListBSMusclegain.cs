namespace Vantrel.Kelmora;

/// <summary>The root of a tuning text whose single key holds the <see cref="BodyScoreMusclegain"/> rows.</summary>
public class ListBSMusclegain
{
    /// <summary>The rows, in table order.</summary>
    public List<BodyScoreMusclegain> listBSMusclegain = [];
}
