namespace Vantrel.Kelmora;

/// <summary>The player's fighter at one training level.</summary>
public class DataCharFight
{
    public int charLevel;

    public int charPower;

    public int charHealth;
}
