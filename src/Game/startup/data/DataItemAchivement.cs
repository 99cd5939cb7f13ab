namespace Vantrel.Kelmora;

/// <summary>An achievement with its reward and target per tier.</summary>
public class DataItemAchivement
{
    public int idAchi;

    public string name = "";

    /// <summary>A TypeAchivement member name.</summary>
    public string typeAchivement = "";

    /// <summary>Reward per tier.</summary>
    public int[] reward = [];

    /// <summary>Target per tier.</summary>
    public int[] mission = [];
}
