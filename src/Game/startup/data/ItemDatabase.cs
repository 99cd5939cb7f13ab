using Kelmora.Platform;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Json;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>The wearable-item catalogue of the gym scene: the twelve bare rows, then the rows of the active trainee's body.</summary>
/// <remarks>
/// The body rows come from the shipped table "data/ItemCatalogue.json", read once per run; each row's template is
/// loaded from the resources by its path (a path that names nothing leaves the row without a template). Rows are
/// only ever appended, and lookups answer the first match, so loading a body twice answers as loading it once.
/// Main thread only.
/// </remarks>
public class ItemDatabase : Behaviour
{
    private const string Tag = "[ItemDatabase] ";

    /// <summary>The file of the shipped catalogue table.</summary>
    public const string TableFile = "ItemCatalogue.json";

    /// <summary>The twelve wearable slot types, in slot order.</summary>
    public static readonly IReadOnlyList<string> SlotTypes =
        ["Legs", "Gloves", "Hair", "Headphone", "CapHair", "HandRight", "Shoes", "Watch", "Kneeband", "Headband", "Cloak", "Mask"];

    /// <summary>The bare slug of each slot, in slot order.</summary>
    public static readonly IReadOnlyList<string> BareSlugs =
    [
        "naked_legs", "no_gloves", "bald_head", "no_headphone", "no_caphair", "empty_hand_r",
        "no_shoes", "no_watch", "no_kneeband", "no_headband", "no_cloak", "no_mask",
    ];

    private static Dictionary<EnumGame.Gender, List<ItemCatalogueRow>>? s_bodies;

    /// <summary>The catalogue of the loaded scene, set when it wakes.</summary>
    public static ItemDatabase? instance;

    /// <summary>Every row: the bare rows first, then the loaded body rows.</summary>
    public List<Item> itemList = [];

    static ItemDatabase() => Engine.RegisterResetHook(static () => instance = null);

    protected override void Awake()
    {
        instance = this;
        for (var id = 0; id < SlotTypes.Count; id++)
        {
            itemList.Add(new Item(id, "", "", BareSlugs[id], SlotTypes[id]));
        }
    }

    protected override void Start() => Invoke(DelayLoad, 0f);

    /// <summary>The first row whose id is <paramref name="id"/>, or none.</summary>
    public Item? FetchItemByID(int id)
    {
        for (var i = 0; i < itemList.Count; i++)
        {
            if (itemList[i].ItemID == id)
            {
                return itemList[i];
            }
        }

        return null;
    }

    /// <summary>The first row whose slug is exactly <paramref name="slugName"/> (ordinal, case-sensitive), or none.</summary>
    public Item? FetchItemBySlug(string slugName)
    {
        for (var i = 0; i < itemList.Count; i++)
        {
            if (string.Equals(itemList[i].Slug, slugName, StringComparison.Ordinal))
            {
                return itemList[i];
            }
        }

        return null;
    }

    /// <summary>Appends the rows of the active trainee's body; bodies without rows append nothing.</summary>
    public void DelayLoad()
    {
        if (GameManager.Instance is not { } manager || !manager.IsAlive() || !manager.baseCharacter.IsAlive())
        {
            Log.Error(Tag + "no active trainee to load the catalogue for");
            return;
        }

        if (!Bodies().TryGetValue(manager.baseCharacter!.gender, out var rows))
        {
            return;
        }

        foreach (var row in rows)
        {
            var template = Resources.Load<SceneObject>(row.Template);
            itemList.Add(new Item(row.ItemID, "", "", row.Slug, row.ItemType, template));
        }
    }

    /// <summary>The shipped rows by body, read on first use; a broken table is logged and leaves every body without rows.</summary>
    internal static IReadOnlyDictionary<EnumGame.Gender, List<ItemCatalogueRow>> Bodies()
    {
        if (s_bodies is { } bodies)
        {
            return bodies;
        }

        bodies = [];
        try
        {
            var table = JsonReader.FromJson<ItemCatalogueTable>(ShippedTables.Read(TableFile));
            foreach (var body in table?.bodies ?? [])
            {
                if (Enum.TryParse<EnumGame.Gender>(body.gender, ignoreCase: false, out var gender) && Enum.IsDefined(gender))
                {
                    bodies[gender] = body.rows ?? [];
                }
                else
                {
                    Log.Error($"{Tag}table {TableFile} names an unknown body '{body.gender}'; its rows are skipped");
                }
            }
        }
        catch (JsonReadException e)
        {
            Log.Error($"{Tag}table {TableFile} could not be read: {e.Message}; the catalogue has only its bare rows");
        }

        s_bodies = bodies;
        return bodies;
    }
}
