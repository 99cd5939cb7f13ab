namespace Vantrel.Kelmora;

/// <summary>The root of a tuning text whose single key holds the <see cref="DataOpponent"/> rows.</summary>
public class ListDataOpponent
{
    /// <summary>The rows, in table order.</summary>
    public List<DataOpponent> dataOpponents = [];
}
