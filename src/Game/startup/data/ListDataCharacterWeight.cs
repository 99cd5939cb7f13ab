namespace Vantrel.Kelmora;

/// <summary>The root of a tuning text whose single key holds the <see cref="DataCharacterWeight"/> rows.</summary>
public class ListDataCharacterWeight
{
    /// <summary>The rows, in table order.</summary>
    public List<DataCharacterWeight> dataCharacterWeights = [];
}
