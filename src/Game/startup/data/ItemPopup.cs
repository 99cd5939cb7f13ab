using Kelmora.Platform.Assets;

namespace Vantrel.Kelmora;

/// <summary>A boost-item popup entry; its texts and price are overwritten from the popup table.</summary>
public class ItemPopup
{
    public string namePopup = "";

    public string decriptions = "";

    public string txtDecDiamond = "";

    public Sprite? icon;

    /// <summary>Price in diamonds.</summary>
    public int diamond;
}
