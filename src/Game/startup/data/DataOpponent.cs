namespace Vantrel.Kelmora;

/// <summary>One rung of the fight ladder.</summary>
public class DataOpponent
{
    public int opponentID;

    public int leagueID;

    public string leagueName = "";

    public int matchID;

    public string oppName = "";

    public int oppHealth;

    public int oppPower;

    /// <summary>Training level needed.</summary>
    public int levelUnlock;

    public int hairID;

    public int skinID;

    public int beardID;
}
