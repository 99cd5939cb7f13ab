using System.Numerics;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// The client panel that the tutorial slides in: the six clients in a grid with the name entry, and the page of what
// a client not yet unlocked will train.
public static partial class GymScene
{
    private const float SlotGridScale = 1.2f;

    private static void BuildClients(Transform canvas, TutorialManager tutorial)
    {
        var panel = Backdrop("PanelSelectGender", SceneKit.Canvas("CanvasClients", 20).transform);
        panel.SetActive(false);
        tutorial.panelSelectGender = panel;

        var box = SceneKit.Element("CustomerDialog", panel.transform, new Vector2(0f, -60f), new Vector2(1010f, 1300f));
        box.AddComponent<Image>().color = SceneKit.Dark;
        var dialog = box.AddComponent<CustomerDialog>();
        dialog.panelHolder = panel;

        var grid = SceneKit.Element("GoSelectGender", box.transform, Vector2.Zero, new Vector2(960f, 1300f));
        dialog.goSelectGender = grid;
        QuietLabel(grid.transform, "Title", "CHOOSE YOUR CLIENT", new Vector2(0f, 595f), new Vector2(900f, 80f), 48);
        // The slots stand 280 apart in the grid, which is drawn a fifth larger: a name of the field's twelve letters
        // then reads whole on its slot, clear of its neighbour's.
        dialog.tfChar = SceneKit.Element("TfChar", grid.transform, new Vector2(0f, 145f), new Vector2(900f, 700f)).transform;
        dialog.tfChar.localScale = new Vector3(SlotGridScale, SlotGridScale, 1f);
        dialog.prCharSelect = SlotTemplate();
        QuietLabel(grid.transform, "TitleName", "NAME", new Vector2(-330f, -300f), new Vector2(180f, 70f), 36);
        dialog.inputField = NameEntry(grid.transform);
        SceneKit.Button(grid.transform, "ButtonOk", "OK", new Vector2(-170f, -460f)).onClick.AddListener(dialog.btnOkChooseCharClick);
        SceneKit.Button(grid.transform, "ButtonClose", "CLOSE", new Vector2(170f, -460f)).onClick.AddListener(dialog.OnClickClose);

        var info = SceneKit.Element("GoCharInfo", box.transform, Vector2.Zero, new Vector2(960f, 1300f));
        dialog.goCharInfo = info;
        dialog.imageIconChar = QuietPanel("ImageIconChar", info.transform, new Vector2(0f, 470f), new Vector2(200f, 160f), SceneKit.ButtonColour);
        dialog.textCharName = QuietLabel(info.transform, "TextCharName", "", new Vector2(0f, 340f), new Vector2(900f, 70f), 44);
        // Three lines for the description, which names two clients and wraps on a narrow screen.
        dialog.textDes = QuietLabel(info.transform, "TextDes", "", new Vector2(0f, 225f), new Vector2(940f, 160f), 30);
        dialog.textListExTitle = QuietLabel(info.transform, "TextListExTitle", "", new Vector2(0f, 110f), new Vector2(900f, 60f), 36);
        dialog.tfListEx = SceneKit.Element("TfListEx", info.transform, new Vector2(0f, 10f), new Vector2(960f, 500f)).transform;
        dialog.prExPreview = PreviewTemplate();
        SceneKit.Button(info.transform, "ButtonBack", "BACK", new Vector2(0f, -520f)).onClick.AddListener(dialog.OnClickCloseExPreview);
        info.SetActive(false);

        for (var k = 0; k < CustomerDialog.DefaultNames.Length; k++)
        {
            var name = CustomerDialog.DefaultNames[k];
            dialog.arIconChar[k] = new Sprite("Client" + name, 200f, 160f);
            dialog.arIconCharLock[k] = new Sprite("ClientLock" + name, 200f, 160f);
            dialog.listSpriteEx.Add(new ListSpriteEx { arSprite = ExercisePictures(k) });
        }

        var guide = SceneKit.Element("GoTutSelectGender", panel.transform, new Vector2(-170f, 290f), new Vector2(10f, 10f));
        QuietPanel("Portrait", guide.transform, new Vector2(0f, 700f), new Vector2(80f, 80f), SceneKit.Accent);
        guide.SetActive(false);
        tutorial.goTutSelectGender = guide;
    }

    /// <summary>One client's slot: picture, name, the dimming of an unmarked slot, the lock and the three "new" marks.</summary>
    private static SceneObject SlotTemplate()
    {
        var template = SceneObject.CreateTemplate("CharSelect", rect: true);
        ((RectTransform)template.transform).sizeDelta = new Vector2(260f, 320f);
        var background = template.AddComponent<Image>();
        background.color = SceneKit.Quiet;
        var slot = template.AddComponent<CharSelect>();
        var button = template.AddComponent<Button>();
        button.targetGraphic = background;
        button.onClick.AddListener(slot.OnClickChar);
        // The dimming lies under the picture and the name, so both stay readable on an unmarked slot.
        var dim = QuietPanel("BgNoSelect", template.transform, Vector2.Zero, new Vector2(260f, 320f), new Color(0f, 0f, 0f, 0.45f));
        slot.bgNoSelect = dim.gameObject;
        slot.imageIconChar = QuietPanel("ImageIconChar", template.transform, new Vector2(0f, 40f), new Vector2(200f, 160f), SceneKit.ButtonColour);
        // Two lines tall: a name of wide letters, twice as wide as the slot, goes on to the second.
        slot.textCharName = QuietLabel(template.transform, "TextCharName", "", new Vector2(0f, -100f), new Vector2(250f, 100f), 36);
        slot.imageLock = QuietPanel("ImageLock", template.transform, new Vector2(0f, 40f), new Vector2(200f, 70f), BadgeColour);
        QuietLabel(slot.imageLock.transform, "Text", "LOCKED", Vector2.Zero, new Vector2(200f, 70f), 32);
        slot.imageNewChar = Badge(template.transform, "ImageNewChar", "NEW", new Vector2(-80f, 135f));
        slot.imageNotiUnlock = Badge(template.transform, "ImageNotiUnlock", "OPEN", new Vector2(70f, 135f));
        slot.imageNotiOpen = Badge(template.transform, "ImageNotiOpen", "READY", new Vector2(70f, 135f));
        return template;
    }

    /// <summary>One exercise of the info page: its picture and its name, two lines tall so that a long name wraps at a space and reads whole.</summary>
    private static SceneObject PreviewTemplate()
    {
        var template = SceneObject.CreateTemplate("ExPreview", rect: true);
        ((RectTransform)template.transform).sizeDelta = new Vector2(320f, 100f);
        var preview = template.AddComponent<ExPreview>();
        preview.imageIcon = QuietPanel("ImageIcon", template.transform, new Vector2(-140f, 0f), new Vector2(30f, 40f), SceneKit.ButtonColour);
        preview.textName = QuietLabel(template.transform, "TextName", "", new Vector2(20f, 0f), new Vector2(280f, 100f), 28);
        // From the top, so that the names of a row start on one line.
        preview.textName.alignment = TextAnchor.UpperCenter;
        return template;
    }

    private static InputField NameEntry(Transform parent)
    {
        var obj = SceneKit.Element("InputName", parent, new Vector2(90f, -300f), new Vector2(520f, 80f));
        obj.AddComponent<Image>().color = SceneKit.Quiet;
        var field = obj.AddComponent<InputField>();
        field.textComponent = QuietLabel(obj.transform, "Text", "", Vector2.Zero, new Vector2(500f, 80f), 38);
        field.characterLimit = PlayerPrefsSave.MostNameUnits;
        return field;
    }

    /// <summary>The pictures of a client's exercises, named after them, from the client's exercise table (none for clients 4 and 5).</summary>
    private static Sprite[] ExercisePictures(int client)
    {
        var tables = RemoteFirebase.Instance;
        if (!tables.IsAlive())
        {
            return [];
        }

        var groups = tables!.GroupsOfSlot(client);
        var pictures = new List<Sprite>();
        foreach (var group in groups)
        {
            foreach (var entry in group.listGroup)
            {
                pictures.Add(new Sprite(entry.nameEx, 30f, 40f));
            }
        }

        return [.. pictures];
    }
}
