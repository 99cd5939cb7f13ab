namespace Vantrel.Kelmora;

/// <summary>The root of a tuning text whose single key holds the <see cref="BodyScoreLoseWeight"/> rows.</summary>
public class ListBSLoseWeight
{
    /// <summary>The rows, in table order.</summary>
    public List<BodyScoreLoseWeight> listBSLoseWeight = [];
}
