namespace Vantrel.Kelmora;

/// <summary>A boost-item offer popup, by position.</summary>
public class DataItemPopupAds
{
    public string namePopup = "";

    public string decriptions = "";

    public string txtDecDiamond = "";

    /// <summary>Diamond price.</summary>
    public int diamond;
}
