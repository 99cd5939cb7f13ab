using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;

namespace Vantrel.Kelmora;

/// <summary>The twelve typed wearable slots of a character and the worn objects bound to its skeleton.</summary>
/// <remarks>
/// A slot always holds a catalogue item: its bare item (id = slot index, no template) while nothing is worn. Slots
/// change only through <see cref="ChangeGear"/>, which fills them with bare items when it wakes. Main thread only.
/// </remarks>
public class Equipment : Behaviour
{
    private const string Tag = "[Equipment] ";

    /// <summary>The render layer the character is drawn on; every worn object goes there.</summary>
    public const int WornLayer = 8;

    /// <summary>The root of the character's skeleton; worn items are bound to it.</summary>
    public SceneObject? avatar;

    public SceneObject? wornLegs;

    public SceneObject? wornGloves;

    public SceneObject? wornHair;

    public SceneObject? wornHeadphone;

    public SceneObject? wornCapHair;

    public SceneObject? wornHandRight;

    public SceneObject? wornShoes;

    public SceneObject? wornWatch;

    public SceneObject? wornHeadband;

    public SceneObject? wornKneeband;

    public SceneObject? wornCloak;

    public SceneObject? wornMask;

    /// <summary>Every item put on gets <see cref="mat_Black"/> (a silhouette).</summary>
    public bool isBlackMaterial;

    public Material? mat_Black;

    /// <summary>One entry per slot, in slot order.</summary>
    public List<Item> equippedItems = [];

    public int totalEquipmentSlots;

    private SkinnedMeshBinder? _binder;

    protected override void Awake() => _binder = new SkinnedMeshBinder();

    /// <summary>Fills the twelve slots with empty records, then each empty one with its bare catalogue item.</summary>
    public void InitializeEquipptedItemsList()
    {
        totalEquipmentSlots = ItemDatabase.SlotTypes.Count;
        for (var i = 0; i < totalEquipmentSlots; i++)
        {
            equippedItems.Add(new Item());
        }

        for (var k = 0; k < totalEquipmentSlots; k++)
        {
            AddEquipmentToList(k);
        }
    }

    /// <summary>Puts the bare item of slot <paramref name="id"/> into that slot when the slot holds the empty record.</summary>
    public void AddEquipmentToList(int id)
    {
        if (equippedItems[id].ItemID != -1)
        {
            return;
        }

        if (ItemDatabase.instance?.FetchItemByID(id) is { } bare)
        {
            equippedItems[id] = bare;
        }
        else
        {
            Log.Error($"{Tag}'{name}': the catalogue has no bare item for slot {id}");
        }
    }

    /// <summary>The slot index of a slot type, or -1 for a type no slot has.</summary>
    public static int SlotOf(string itemType)
    {
        var types = ItemDatabase.SlotTypes;
        for (var i = 0; i < types.Count; i++)
        {
            if (string.Equals(types[i], itemType, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The worn object of a slot, or none.</summary>
    public SceneObject? WornObject(int slot) => Worn(slot);

    /// <summary>Wears an item in the slot of its type; a type outside the twelve does nothing.</summary>
    /// <remarks>The slot is expected to be bare: an object already worn there is not taken off.</remarks>
    public void AddEquipment(Item equipmentToAdd)
    {
        var slot = SlotOf(equipmentToAdd.ItemType);
        if (slot < 0)
        {
            return;
        }

        ref var worn = ref Worn(slot);
        var bound = AddEquipmentHelper(worn, equipmentToAdd);
        worn = bound;
        if (bound is null)
        {
            return;
        }

        var renderer = bound.GetComponent<SkinnedMeshRenderer>();
        if (renderer is not null)
        {
            renderer.updateWhenOffscreen = true;
            if (isBlackMaterial)
            {
                renderer.sharedMaterial = mat_Black;
            }
        }

        bound.layer = WornLayer;
        FitToStage(slot, renderer);
    }

    /// <summary>Takes off the item of the slot of the item's type and puts the slot's bare item back; a type outside the twelve does nothing.</summary>
    public void RemoveEquipment(Item equipmentToAdd)
    {
        var slot = SlotOf(equipmentToAdd.ItemType);
        if (slot < 0)
        {
            return;
        }

        ref var worn = ref Worn(slot);
        RemoveEquipmentHelper(worn, slot);
        worn = null;
    }

    /// <summary>Binds the item's template to the skeleton, named with the item's slug; the object passed in is not touched.</summary>
    public SceneObject? AddEquipmentHelper(SceneObject? wornItem, Item itemToAdd)
    {
        var bound = Wear(itemToAdd.ItemTemplate, wornItem);
        if (bound is not null)
        {
            bound.name = itemToAdd.Slug;
        }

        return bound;
    }

    /// <summary>Binds the skinned meshes of a template to <see cref="avatar"/> and answers the bound object.</summary>
    /// <remarks>The binder leaves the template as it is, so it binds from the template itself rather than from a throwaway copy.</remarks>
    public SceneObject? Wear(SceneObject? clothing, SceneObject? wornClothing)
    {
        if (clothing is null || !avatar.IsAlive())
        {
            Log.Error($"{Tag}'{name}': nothing to bind ({(clothing is null ? "no template" : "no skeleton")})");
            return null;
        }

        _binder ??= new SkinnedMeshBinder();
        return _binder.Bind(clothing, avatar!.transform);
    }

    /// <summary>Destroys the worn object, when there is one, and puts the bare item of the slot back.</summary>
    public void RemoveEquipmentHelper(SceneObject? wornItem, int nakedItemIndex)
    {
        RemoveWorn(wornItem);
        if (ItemDatabase.instance?.FetchItemByID(nakedItemIndex) is { } bare)
        {
            equippedItems[nakedItemIndex] = bare;
        }
        else
        {
            Log.Error($"{Tag}'{name}': the catalogue has no bare item for slot {nakedItemIndex}");
        }
    }

    /// <summary>Destroys a worn object, when it is alive.</summary>
    public static void RemoveWorn(SceneObject? wornClothing)
    {
        if (wornClothing.IsAlive())
        {
            Destroy(wornClothing);
        }
    }

    // The kneeband always, and the gloves and shoes of the Halloween outfit, take the active trainee's mesh of the
    // body stage the trainee set just before wearing.
    private static void FitToStage(int slot, SkinnedMeshRenderer? renderer)
    {
        var isKneeband = slot == 8;
        if (renderer is null || !(isKneeband || ((slot == 1 || slot == 6) && PlayerPrefsSave.IsOutfitHalloweenUse == 1)))
        {
            return;
        }

        if (GameManager.Instance is not { } manager || !manager.baseCharacter.IsAlive())
        {
            return;
        }

        var character = manager.baseCharacter!;
        var meshes = slot switch
        {
            8 => character.listKneebandMesh,
            1 => character.listGlovesMesh,
            _ => character.listShoesMesh,
        };
        var stage = manager.lvMuscle;
        if ((uint)stage < (uint)meshes.Length && meshes[stage] is { } mesh)
        {
            renderer.sharedMesh = mesh;
        }
        else
        {
            Log.Error($"{Tag}'{character.name}' has no {ItemDatabase.SlotTypes[slot]} mesh for body stage {stage}");
        }
    }

    private ref SceneObject? Worn(int slot)
    {
        switch (slot)
        {
            case 0: return ref wornLegs;
            case 1: return ref wornGloves;
            case 2: return ref wornHair;
            case 3: return ref wornHeadphone;
            case 4: return ref wornCapHair;
            case 5: return ref wornHandRight;
            case 6: return ref wornShoes;
            case 7: return ref wornWatch;
            case 8: return ref wornKneeband;
            case 9: return ref wornHeadband;
            case 10: return ref wornCloak;
            default: return ref wornMask;
        }
    }
}
