namespace Vantrel.Kelmora;

/// <summary>One wearable of a body in the shipped item catalogue: its key, slot, family number and template path.</summary>
public class ItemCatalogueRow
{
    public string Slug = "";

    public string ItemType = "";

    public int ItemID;

    /// <summary>The resource path of the item's template.</summary>
    public string Template = "";
}
