/*
 * Builds the seasonal events and standing bonuses into an already laid-out scene. BuildSeasonal
 * creates one manager object per feature, hands it its room, texts, marks and buttons, and returns
 * the five managers to its caller. Halloween and Christmas both go through EventPopup, which fills
 * the fields they share as SeasonalEvent; Christmas then adds its reward icons to the box it gets
 * back. For the gold look, GoldMaterials walks the trainees and the weight track's previews once,
 * gathering distinct materials through AddGold and pairing each with two textures. Rooms, trainees
 * and the weight popup must therefore exist before this runs.
 */
using System.Globalization;
using System.Numerics;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// The Halloween and Christmas events with their buttons and popups, and the standing bonuses: the trainees' gold look,
// the double-income mark and the Valentine room.
public static partial class GymScene
{
    private static readonly Color s_markColour = new(0.3f, 0.85f, 0.4f);

    /// <summary>
    /// The rooms come in already hidden from BuildRooms, and are only handed over here. A null
    /// minigames group is passed on to the membership manager as it is.
    /// </summary>
    private static IEnumerable<Component> BuildSeasonal(World world, Rooms rooms, MainScreen screen, SceneObject? minigames)
    {
        var main = screen.Controller.transform;
        // One below RewardPopupsSortingOrder (12), so a reward popup that opens during an event is
        // drawn over the event's popup.
        var layer = SceneKit.Canvas("CanvasEvents", 11).transform;

        var halloween = new SceneObject("HalloweenManager").AddComponent<HalloweenManager>();
        halloween.roomHalloween = rooms.Halloween;
        halloween.popupHalloween = EventPopup(layer, "PopupHalloween", "HALLOWEEN", halloween, out _);
        halloween.prWatching = StepMarker("Watching", SceneKit.Accent);
        SceneKit.Button(main, "ButtonHalloween", "HALLOWEEN", new Vector2(-390f, 120f), new Vector2(260f, 80f)).onClick.AddListener(halloween.OnClickHalloween);

        var xmas = new SceneObject("XmasManager").AddComponent<XmasManager>();
        xmas.roomXmas = rooms.Xmas;
        xmas.popupXmas = EventPopup(layer, "PopupXmas", "CHRISTMAS", xmas, out var xmasBox);
        xmas.txtMoney1 = SceneKit.Label(xmasBox, "TextMoney1", "0", new Vector2(-320f, 40f), new Vector2(150f, 50f), 28);
        xmas.txtMoney2 = SceneKit.Label(xmasBox, "TextMoney2", "0", new Vector2(-160f, 40f), new Vector2(150f, 50f), 28);
        // The diamond amount is a constant, so it is written once here and no manager keeps the
        // label; the two money labels start at "0" and are handed to the manager.
        SceneKit.Label(xmasBox, "TextDiamonds", XmasManager.StepDiamonds.ToString(CultureInfo.InvariantCulture), new Vector2(0f, 40f), new Vector2(150f, 50f), 28);
        // Indexed by step in the loop below, so it needs at least SeasonalEvent.Steps entries; a
        // shorter list would throw while the scene is built.
        string[] steps = ["CASH", "CASH", "GEMS", "SUIT", "ROOM"];
        xmas.imgIconReward = new Image?[SeasonalEvent.Steps];
        xmas.iconReceived = new Sprite?[SeasonalEvent.Steps];
        xmas.iconComplete = new SceneObject?[SeasonalEvent.Steps];
        for (var i = 0; i < SeasonalEvent.Steps; i++)
        {
            var id = i.ToString(CultureInfo.InvariantCulture);
            // Icons stand 160 apart and are 140 wide, leaving gaps of 20: steps 0 to 4 land at x =
            // -320, -160, 0, 160 and 320. The amount labels above use the first three of these x
            // values, so a change of spacing must move them too.
            var icon = SceneKit.Panel("IconReward" + id, xmasBox, new Vector2(-320f + (160f * i), 110f), new Vector2(140f, 80f), SceneKit.Quiet);
            SceneKit.Label(icon.transform, "Text", steps[i], Vector2.Zero, new Vector2(140f, 80f), 24);
            var check = SceneKit.Panel("IconComplete", icon.transform, new Vector2(50f, -30f), new Vector2(30f, 30f), s_markColour).gameObject;
            check.SetActive(false);
            xmas.imgIconReward[i] = icon;
            xmas.iconReceived[i] = new Sprite("XmasReward" + id, 140f, 80f);
            xmas.iconComplete[i] = check;
        }

        // With a height of 80, this button spans y -10 to 70 and the Halloween one 80 to 160, a
        // gap of 10; the income mark below (-80 to -20) keeps the same gap.
        SceneKit.Button(main, "ButtonXmas", "CHRISTMAS", new Vector2(-390f, 30f), new Vector2(260f, 80f)).onClick.AddListener(xmas.OnClickXmas);

        var valentine = new SceneObject("ValentineManager").AddComponent<ValentineManager>();
        valentine.roomValentine = rooms.Valentine;

        var income = new SceneObject("DoubleIncomeManager").AddComponent<DoubleIncomeManager>();
        var mark = SceneKit.Label(main, "ImgDoubleIncome", "x2 INCOME", new Vector2(-390f, -50f), new Vector2(260f, 60f), 32).gameObject;
        mark.SetActive(false);
        income.imgDoubleIncome = mark;

        var membership = new SceneObject("MembershipManager").AddComponent<MembershipManager>();
        membership.groupMiniGame = minigames;
        membership.buttonVip = SceneKit.Element("ButtonVip", main, BubblePlace, BubbleSize);
        // The list is a snapshot: a trainee or preview added after this call is not in it.
        // popupWeight must be set by now, as a null one raises no error and just leaves the
        // previews out.
        membership.dataMaterialGold = GoldMaterials(world.Room, screen.Controller.popupWeight);

        return [halloween, xmas, valentine, income, membership];
    }

    /// <summary>An event popup: its title, the count, the five-step track with its bar, and the watch, use and close buttons.</summary>
    private static SceneObject EventPopup(Transform layer, string name, string title, SeasonalEvent manager, out Transform box)
    {
        var popup = Backdrop(name, layer);
        box = SceneKit.Panel("Box", popup.transform, Vector2.Zero, new Vector2(900f, 700f), SceneKit.Dark).transform;
        SceneKit.Label(box, "Title", title, new Vector2(0f, 280f), new Vector2(800f, 80f), 52);
        manager.textWatchAdsTimes = SceneKit.Label(box, "TextWatchAdsTimes", "0/5", new Vector2(0f, 200f), new Vector2(300f, 60f), 40);
        var bar = SceneKit.Panel("BarWatchProgress", box, new Vector2(0f, -40f), new Vector2(800f, 30f), SceneKit.Quiet);
        manager.fillWatchProgress = SceneKit.Panel("FillWatchProgress", bar.transform, Vector2.Zero, new Vector2(800f, 30f), SceneKit.Accent);
        manager.fillWatchProgress.fillAmount = 0f;
        manager.tfWatchProgress = SceneKit.Element("WatchProgress", box, new Vector2(0f, -100f), new Vector2(800f, 50f)).transform;
        manager.prWatched = StepMarker("Watched", s_markColour);
        manager.imageFXReward = SceneKit.Label(box, "ImageFXReward", "COMPLETE!", new Vector2(0f, -170f), new Vector2(400f, 60f), 40).gameObject;
        manager.imageFXReward.SetActive(false);
        manager.buttonWatchAds = SceneKit.Button(box, "ButtonWatchAds", "WATCH VIDEO", new Vector2(-180f, -260f), new Vector2(320f, 100f));
        manager.buttonWatchAds.onClick.AddListener(manager.OnClickWatchAds);
        manager.imageAdNotAvailable = SceneKit.Label(manager.buttonWatchAds.transform, "ImageAdNotAvailable", "NO VIDEO", new Vector2(0f, 70f), new Vector2(200f, 40f), 24).gameObject;
        // Takes exactly the watch button's place and size, so the two stack if both are shown at
        // once.
        manager.buttonUse = SceneKit.Button(box, "ButtonUse", "USE", new Vector2(-180f, -260f), new Vector2(320f, 100f));
        manager.buttonUse.onClick.AddListener(manager.OnClickUse);
        SceneKit.Button(box, "ButtonClose", "CLOSE", new Vector2(200f, -260f), new Vector2(280f, 100f)).onClick.AddListener(manager.OnClose);
        popup.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Makes a separate template on every call, so the watched markers of the two events can be
    /// changed independently. The template is asked for with a rect because the size is set through
    /// a RectTransform cast.
    /// </summary>
    private static SceneObject StepMarker(string name, Color colour)
    {
        var template = SceneObject.CreateTemplate(name, rect: true);
        ((RectTransform)template.transform).sizeDelta = new Vector2(40f, 40f);
        template.AddComponent<Image>().color = colour;
        return template;
    }

    /// <summary>
    /// The trainees' materials that gold membership gilds: each body's skin, that of the weight track's previews of
    /// the steps reached (copies of the trainee; the others are silhouettes), and the hair, outfit and leg models of
    /// its catalogue rows (worn items share their model's material).
    /// </summary>
    /// <remarks>The female trainees wear their legs in the "HandRight" slot; every model of the body is gilded, whatever slot wears it.</remarks>
    private static DataMaterialGold[] GoldMaterials(SceneObject room, PopupWeightControll? weightTrack)
    {
        var materials = new List<Material>();
        var bodies = ItemDatabase.Bodies();
        // Inactive trainees are included, or the materials of a body that is switched off during
        // the build would stay out of the list.
        foreach (var trainee in room.GetComponentsInChildren<BaseCharacter>(includeInactive: true))
        {
            AddGold(materials, trainee.skin?.sharedMaterial);
            AddBodiesGold(materials, trainee.arSkin);

            // A gender without catalogue rows still keeps the skin materials added just above.
            if (!bodies.TryGetValue(trainee.gender, out var rows))
            {
                continue;
            }

            foreach (var row in rows)
            {
                // The three type names form one pattern, so the load applies to all of them and
                // runs for no other type. A row whose template does not load is skipped.
                if (row.ItemType is "Hair" or "Legs" or "HandRight" && Resources.Load<SceneObject>(row.Template) is { } template)
                {
                    AddGold(materials, template.GetComponent<SkinnedMeshRenderer>()?.sharedMaterial);
                }
            }
        }

        if (weightTrack is not null)
        {
            // Joins the two trainee templates and the track's own items in one pass. Null entries
            // and objects without an ItemWeightChar drop out at the check below.
            foreach (var template in (SceneObject?[])[weightTrack.itemCharBoy, weightTrack.itemCharGirl, .. weightTrack.arItemChar])
            {
                if (template?.GetComponent<ItemWeightChar>() is { } preview)
                {
                    AddGold(materials, preview.skin?.sharedMaterial);
                    AddBodiesGold(materials, preview.arSkin);
                }
            }
        }

        // One record per material, in the order of first discovery. A material named "M" gets
        // textures named "M_Normal" and "M_Gold", so material names decide the texture names.
        var records = new DataMaterialGold[materials.Count];
        for (var i = 0; i < records.Length; i++)
        {
            var material = materials[i];
            records[i] = new DataMaterialGold
            {
                material = material,
                textureNormal = new Texture(material.name + "_Normal", 256, 256),
                textureGold = new Texture(material.name + "_Gold", 256, 256),
            };
        }

        return records;
    }

    /// <summary>
    /// An empty slot, or a body without a skinned renderer, yields null here, which AddGold
    /// ignores.
    /// </summary>
    private static void AddBodiesGold(List<Material> materials, SceneObject?[] stageBodies)
    {
        foreach (var body in stageBodies)
        {
            AddGold(materials, body?.GetComponent<SkinnedMeshRenderer>()?.sharedMaterial);
        }
    }

    // Models shared between bodies are gilded once.
    private static void AddGold(List<Material> materials, Material? material)
    {
        // The null check lets callers pass the result of a ?. chain directly. Without the Contains
        // check, two trainees sharing one skin would give two records for the same material.
        if (material is not null && !materials.Contains(material))
        {
            materials.Add(material);
        }
    }
}
