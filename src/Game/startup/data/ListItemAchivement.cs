namespace Vantrel.Kelmora;

/// <summary>The root of a tuning text whose single key holds the <see cref="DataItemAchivement"/> rows.</summary>
public class ListItemAchivement
{
    /// <summary>The rows, in table order.</summary>
    public List<DataItemAchivement> dataItemAchivements = [];
}
