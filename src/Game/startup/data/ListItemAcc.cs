namespace Vantrel.Kelmora;

/// <summary>The root of a tuning text whose single key holds the <see cref="DataItemAcc"/> rows.</summary>
public class ListItemAcc
{
    /// <summary>The rows, in table order.</summary>
    public List<DataItemAcc> dataItemAccs = [];
}
