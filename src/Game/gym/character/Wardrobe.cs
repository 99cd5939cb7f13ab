namespace Vantrel.Kelmora;

/// <summary>The guarded wear steps on a character's wearable slots, shared by the trainee and its weight-track previews.</summary>
/// <remarks>
/// An item goes on only while its slot holds the slot's bare item and comes off only while the slot holds exactly it,
/// so every step takes an item off before another of its slot goes on. A character without slots or gear is left as
/// it is. Main thread only.
/// </remarks>
public readonly struct Wardrobe
{
    public const int SlotLegs = 0;
    public const int SlotHair = 2;
    public const int SlotCapHair = 4;
    public const int SlotHandRight = 5;

    /// <summary>The cap models under which the first trainee keeps its hair: its headbands and bands sit on the hair.</summary>
    public const int FirstHairKeepingCap = 7;

    /// <summary>The last of them.</summary>
    public const int LastHairKeepingCap = 9;

    private readonly Equipment? _slots;
    private readonly ChangeGear? _gear;

    public Wardrobe(Equipment? slots, ChangeGear? gear)
    {
        _slots = slots;
        _gear = gear;
    }

    /// <summary>Whether a trainee keeps its hair under cap model <paramref name="cap"/>: the first trainee under caps 7 to 9; every other cap, and every other trainee, takes the hair off.</summary>
    public static bool KeepsHairUnder(EnumGame.Gender gender, int cap) =>
        gender == EnumGame.Gender.MaleScrawny && cap is >= FirstHairKeepingCap and <= LastHairKeepingCap;

    /// <summary>
    /// The cap model that a hair-and-cap accessory puts on: its row's number within the group, as the gym wears it
    /// (a headband sold among the caps is not numbered after them). An id without a row in the table keeps its place
    /// in the group's list, <paramref name="position"/>.
    /// </summary>
    public static int CapNumber(List<DataItemAcc> rows, int idAcc, int position)
    {
        foreach (var row in rows)
        {
            if (row.idAcc == idAcc && row.typeAccessories == "grp_Hair_Cap")
            {
                return row.idByType;
            }
        }

        return position;
    }

    /// <summary>Whether slot <paramref name="slot"/> holds the item <paramref name="slug"/>.</summary>
    public bool Holds(int slot, string slug) =>
        _slots is not null && (uint)slot < (uint)_slots.equippedItems.Count && _slots.equippedItems[slot].Slug == slug;

    /// <summary>Wears <paramref name="clothesSlug"/> only when slot <paramref name="slot"/> holds its bare item.</summary>
    public void Wear(string nakedSlug, string clothesType, string clothesSlug, int slot)
    {
        if (Holds(slot, nakedSlug))
        {
            _gear?.EquipItem(clothesType, clothesSlug);
        }
    }

    /// <summary>Takes <paramref name="clothesSlug"/> off only when slot <paramref name="slot"/> holds exactly it.</summary>
    public void TakeOff(string clothesType, string clothesSlug, int slot)
    {
        if (Holds(slot, clothesSlug))
        {
            _gear?.UnequipItem(clothesType, clothesSlug);
        }
    }

    /// <summary>Takes off whatever slot <paramref name="slot"/> holds, unless it is bare.</summary>
    public void TakeOffAnything(int slot)
    {
        if (_slots is not null && (uint)slot < (uint)_slots.equippedItems.Count && !Holds(slot, ItemDatabase.BareSlugs[slot]))
        {
            _gear?.UnequipItem(ItemDatabase.SlotTypes[slot], _slots.equippedItems[slot].Slug);
        }
    }

    /// <summary>Wears hair <paramref name="id"/> (at most 4) in place of the one before it.</summary>
    public void ChangeHair(int id)
    {
        if (id > 0)
        {
            TakeOff("Hair", "hair_" + Math.Min(id - 1, 3), SlotHair);
        }

        Wear("bald_head", "Hair", "hair_" + Math.Min(id, 4), SlotHair);
    }

    /// <summary>Cap <paramref name="id"/> on or off: off puts <paramref name="hair"/> back first; on keeps the hair under it only when <paramref name="keepHair"/>.</summary>
    /// <remarks>Taking off a cap that is not worn leaves the hair as the cap worn has it: the hair comes back only with no other cap on.</remarks>
    public void ChangeCapHair(string hair, int id, bool remove, bool keepHair)
    {
        if (remove)
        {
            if (!WearsOtherCap(id))
            {
                Wear("bald_head", "Hair", hair, SlotHair);
            }

            TakeOff("CapHair", "caphair_" + id, SlotCapHair);
            return;
        }

        if (keepHair)
        {
            Wear("bald_head", "Hair", hair, SlotHair);
        }
        else
        {
            TakeOff("Hair", hair, SlotHair);
        }

        Wear("no_caphair", "CapHair", "caphair_" + id, SlotCapHair);
    }

    // Whether the cap slot holds a cap other than cap model id.
    private bool WearsOtherCap(int id) =>
        _slots is not null && (uint)SlotCapHair < (uint)_slots.equippedItems.Count
        && !Holds(SlotCapHair, "no_caphair") && !Holds(SlotCapHair, "caphair_" + id);

    /// <summary>Takes <paramref name="hair"/> off while <paramref name="gender"/> wears one of the accessories 0 to 8 (0 to 7 for the girl) but 4 and 5, by their saved worn flags.</summary>
    public void CheckCapHair(string hair, EnumGame.Gender gender)
    {
        var last = gender == EnumGame.Gender.Female ? 7 : 8;
        for (var i = 0; i <= last; i++)
        {
            if (i is not (4 or 5) && PlayerPrefsSave.GetEquipItemAcc(gender, i))
            {
                TakeOff("Hair", hair, SlotHair);
            }
        }
    }

    /// <summary>Wears body outfit <paramref name="id"/> (at most 4) of the stage's model <paramref name="prefix"/>, taking the previous model off.</summary>
    /// <remarks><paramref name="mold"/> and <paramref name="idDefault"/> hold the model worn and are updated.</remarks>
    public void ChangeClosthing(string prefix, int id, ref string mold, ref int idDefault)
    {
        if (id > 4)
        {
            id = 4;
            idDefault = 4;
        }

        if (id != idDefault || mold != prefix)
        {
            TakeOff("Legs", mold + idDefault, SlotLegs);
        }
        else if (id > 0)
        {
            TakeOff("Legs", prefix + (id - 1), SlotLegs);
        }

        TakeOffAnything(SlotLegs);
        Wear("naked_legs", "Legs", prefix + id, SlotLegs);
        mold = prefix;
        idDefault = id;
    }

    /// <summary>Wears leg model <paramref name="id"/> (at most 4) of the stage's leg model <paramref name="legPrefix"/> in the "HandRight" slot.</summary>
    /// <remarks>With the same model worn again, the body outfit before <paramref name="id"/> (of <paramref name="bodyPrefix"/>) comes off the "Legs" slot.</remarks>
    public void ChangeLeg(string legPrefix, string bodyPrefix, int id, ref string mold, ref int idDefault)
    {
        if (id > 4)
        {
            id = 4;
            idDefault = 4;
        }

        if (id != idDefault || mold != legPrefix)
        {
            TakeOff("HandRight", mold + idDefault, SlotHandRight);
        }
        else if (id > 0)
        {
            TakeOff("Legs", bodyPrefix + (id - 1), SlotLegs);
        }

        TakeOffAnything(SlotHandRight);
        Wear("empty_hand_r", "HandRight", legPrefix + id, SlotHandRight);
        mold = legPrefix;
        idDefault = id;
    }
}
