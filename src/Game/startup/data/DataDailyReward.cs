namespace Vantrel.Kelmora;

/// <summary>A daily reward amount and kind (declared, not used).</summary>
public class DataDailyReward
{
    public double reward;

    public string typeReward = "";
}
