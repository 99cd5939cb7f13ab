namespace Vantrel.Kelmora;

/// <summary>The root of a tuning text whose single key holds the <see cref="DataItemDaily"/> rows.</summary>
public class ListItemDaily
{
    /// <summary>The rows, in table order.</summary>
    public List<DataItemDaily> dataItemDailys = [];
}
