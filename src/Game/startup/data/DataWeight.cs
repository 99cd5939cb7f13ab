namespace Vantrel.Kelmora;

/// <summary>One step of the weight track.</summary>
public class DataWeight
{
    /// <summary>Training level.</summary>
    public int level;

    /// <summary>Body weight shown.</summary>
    public float weight;

    /// <summary>Milestone reward.</summary>
    public int rewardID;
}
