namespace Vantrel.Kelmora;

/// <summary>One configured notification: its delay, which is also the offline time priced in its text, and its title.</summary>
public class NotiData
{
    /// <summary>Seconds from scheduling to firing; the same seconds of offline money are priced in the text.</summary>
    public int sec;

    /// <summary>The title; every "#" stands for the offline money.</summary>
    public string content = "";
}
