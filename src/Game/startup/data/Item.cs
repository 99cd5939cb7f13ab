using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>A wearable of the catalogue: the slot it goes in, its key and the template stitched onto the character.</summary>
public class Item
{
    /// <summary>The item's key; unique within the rows of one body.</summary>
    public string Slug = "";

    /// <summary>The name of the wearable slot the item is worn in.</summary>
    public string ItemType = "";

    /// <summary>What is bound to the character's skeleton when the item is worn; none for bare rows.</summary>
    public SceneObject? ItemTemplate;

    /// <summary>-1 for an empty-slot record, 0 to 11 for the bare row of a slot, family numbers from 50 up for catalogue rows.</summary>
    public int ItemID = -1;

    public string ItemName = "";

    public string ItemDescription = "";

    public bool Stackable;

    public Sprite? ItemIcon;

    /// <summary>Makes a row with its template.</summary>
    public Item(int itemID, string itemName, string itemDescription, string slug, string itemType, SceneObject? itemTemplate)
        : this(itemID, itemName, itemDescription, slug, itemType) => ItemTemplate = itemTemplate;

    /// <summary>Makes a row without a template.</summary>
    public Item(int itemID, string itemName, string itemDescription, string slug, string itemType)
    {
        ItemID = itemID;
        ItemName = itemName;
        ItemDescription = itemDescription;
        Slug = slug;
        ItemType = itemType;
    }

    /// <summary>Makes the empty-slot record: id -1, everything else empty.</summary>
    public Item()
    {
    }
}
