using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>Puts a catalogue item into the slot of its type, or takes it out, on the character's <see cref="Equipment"/>.</summary>
/// <remarks>The catalogue must have woken before this component: it fills the slots with their bare items when it wakes.</remarks>
public class ChangeGear : Behaviour
{
    private const string Tag = "[ChangeGear] ";

    /// <summary>The slots of the same object.</summary>
    public Equipment? equipmentScript;

    protected override void Awake()
    {
        equipmentScript = GetComponent<Equipment>();
        equipmentScript?.InitializeEquipptedItemsList();
    }

    /// <summary>Puts catalogue item <paramref name="itemSlug"/> into the first slot of type <paramref name="itemType"/> and wears its template.</summary>
    /// <remarks>
    /// A type no slot holds does nothing. A slug the catalogue does not know, or a row without a template, leaves the
    /// slot as it was, with a logged error. The slot is expected to be bare (callers check its slug first).
    /// </remarks>
    public void EquipItem(string itemType, string itemSlug)
    {
        if (equipmentScript is not { } equipment || FindSlot(equipment, itemType) is not (>= 0 and var slot))
        {
            return;
        }

        var item = ItemDatabase.instance?.FetchItemBySlug(itemSlug);
        if (item is null || item.ItemTemplate is null)
        {
            Log.Error($"{Tag}'{name}': {(item is null ? "the catalogue has no item" : "no template for")} '{itemSlug}'; the {itemType} slot keeps '{equipment.equippedItems[slot].Slug}'");
            return;
        }

        equipment.equippedItems[slot] = item;
        equipment.AddEquipment(item);
    }

    /// <summary>Takes the item out of the first slot of type <paramref name="itemType"/>; the slug is not consulted.</summary>
    public void UnequipItem(string itemType, string itemSlug = "")
    {
        if (equipmentScript is not { } equipment || FindSlot(equipment, itemType) is not (>= 0 and var slot))
        {
            return;
        }

        equipment.RemoveEquipment(equipment.equippedItems[slot]);
    }

    private static int FindSlot(Equipment equipment, string itemType)
    {
        var items = equipment.equippedItems;
        for (var i = 0; i < items.Count; i++)
        {
            if (string.Equals(items[i].ItemType, itemType, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
