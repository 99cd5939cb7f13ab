using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>A demonstration click handler: clicking its element puts on or takes off the item its name stands for on the character tagged "Unit".</summary>
/// <remarks>No scene of the game holds it. Names other than the seven below, and types no slot holds, do nothing.</remarks>
public class EquipUI : Behaviour, IPointerClickHandler
{
    // Element name -> (bare slug, type, slug, slot).
    private static readonly Dictionary<string, (string Bare, string Type, string Slug, int Slot)> s_clothes = new(StringComparer.Ordinal)
    {
        ["Pants"] = ("naked_legs", "Legs", "pants", 0),
        ["Gambeson"] = ("naked_chest", "Chest", "gambeson", 1),
        ["Hair"] = ("bald_head", "Hair", "long_hair", 2),
        ["Beard"] = ("no_beard", "Beard", "beard", 3),
        ["Mustache"] = ("no_mustache", "Mustache", "mustache", 4),
        ["Halberd"] = ("empty_hand_r", "HandRight", "halberd", 5),
        ["Cuirass"] = ("no_armor", "ChestArmor", "cuirass", 6),
    };

    /// <summary>The gear changer of the character tagged "Unit".</summary>
    public ChangeGear? changeGear;

    /// <summary>The slots of the character tagged "Unit".</summary>
    public Equipment? equipment;

    protected override void Start()
    {
        var unit = SceneObject.FindWithTag("Unit");
        changeGear = unit?.GetComponent<ChangeGear>();
        equipment = unit?.GetComponent<Equipment>();
    }

    /// <summary>Toggles the item named by this element.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (s_clothes.TryGetValue(name, out var clothes))
        {
            AddOrRemoveClothes(clothes.Bare, clothes.Type, clothes.Slug, clothes.Slot);
        }
    }

    /// <summary>Puts <paramref name="itemSlug"/> on when slot <paramref name="slot"/> is bare, takes it off when the slot holds it; otherwise does nothing.</summary>
    public void AddOrRemoveClothes(string nakedSlug, string itemType, string itemSlug, int slot)
    {
        if (!changeGear.IsAlive() || !equipment.IsAlive() || (uint)slot >= (uint)equipment!.equippedItems.Count)
        {
            return;
        }

        var held = equipment.equippedItems[slot].Slug;
        if (string.Equals(held, nakedSlug, StringComparison.Ordinal))
        {
            changeGear!.EquipItem(itemType, itemSlug);
        }
        else if (string.Equals(held, itemSlug, StringComparison.Ordinal))
        {
            changeGear!.UnequipItem(itemType);
        }
    }
}
