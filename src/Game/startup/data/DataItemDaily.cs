namespace Vantrel.Kelmora;

/// <summary>The daily reward of one calendar step.</summary>
public class DataItemDaily
{
    public int day;

    /// <summary>Amount.</summary>
    public double reward;

    /// <summary>A TypeRewardDay member name.</summary>
    public string typeDay = "";

    /// <summary>Diamonds added on top.</summary>
    public int rewardDiamond;
}
