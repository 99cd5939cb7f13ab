namespace Vantrel.Kelmora;

/// <summary>The root of a tuning text whose single key holds the <see cref="DataItemPopupAds"/> rows.</summary>
public class ListItemPopupAds
{
    /// <summary>The rows, in table order.</summary>
    public List<DataItemPopupAds> listItemAds = [];
}
