namespace Vantrel.Kelmora;

/// <summary>The weight track of a trainee body (row 1 the Female body, row 0 every other).</summary>
public class DataCharacterWeight
{
    public int idCharacter;

    public List<DataWeight> dataWeights = [];
}
