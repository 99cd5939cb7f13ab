namespace Vantrel.Kelmora;

/// <summary>The root of a tuning text whose single key holds the <see cref="DataCharFight"/> rows.</summary>
public class ListDataCharFight
{
    /// <summary>The rows, in table order.</summary>
    public List<DataCharFight> dataCharFight = [];
}
