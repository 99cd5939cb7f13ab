using System.Numerics;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// The exercise strip at the bottom: one page per group of three rows, swiped or turned with its two page buttons.
public static partial class GymScene
{
    private static readonly Vector2 StripSize = new(1080f, 280f);
    private static readonly Vector2 RowSize = new(330f, 260f);

    // The name's block at the row's top: the longest names take two lines of the row's width.
    private const float RowNameY = 78f;
    private static readonly Vector2 RowNameSize = new(310f, 100f);

    private static void BuildExerciseStrip(Transform main, UIController controller)
    {
        var strip = SceneKit.Element("ScrollGroupEx", main, new Vector2(0f, -730f), StripSize);
        strip.AddComponent<Image>().color = SceneKit.Dark;
        var content = SceneKit.Element("Content", strip.transform, Vector2.Zero, StripSize);
        var paged = strip.AddComponent<PagedScrollView>();
        paged.content = (RectTransform)content.transform;
        paged.viewport = (RectTransform)strip.transform;
        controller.scrollGroupEx = paged;
        controller.tfContentGroupEx = content.transform;
        controller.prGroupEx = GroupTemplate();

        SceneKit.Button(main, "ButtonPreviousGroup", "< GROUP", new Vector2(-390f, -905f), new Vector2(260f, 80f)).onClick.AddListener(controller.OnClickPreviousGroup);
        SceneKit.Button(main, "ButtonNextGroup", "GROUP >", new Vector2(390f, -905f), new Vector2(260f, 80f)).onClick.AddListener(controller.OnClickNextGroup);
    }

    private static SceneObject GroupTemplate()
    {
        var template = SceneObject.CreateTemplate("GroupEx", rect: true);
        ((RectTransform)template.transform).sizeDelta = StripSize;
        template.AddComponent<GroupExercise>().prItemEx = RowTemplate();
        return template;
    }

    /// <summary>A row: its background is the button; name, type, income and progress, or the lock and price.</summary>
    /// <remarks>
    /// The name takes the row's whole width on its type frame, two lines tall, so that a long name wraps at a space and
    /// reads whole; the type picture stands beside the exercise's picture under it.
    /// </remarks>
    private static SceneObject RowTemplate()
    {
        var template = SceneObject.CreateTemplate("ItemEx", rect: true);
        ((RectTransform)template.transform).sizeDelta = RowSize;
        var background = template.AddComponent<Image>();
        background.color = SceneKit.Quiet;
        var item = template.AddComponent<ItemExercise>();
        var button = template.AddComponent<Button>();
        button.targetGraphic = background;
        button.onClick.AddListener(item.OnClick);
        item.bgItem = background;

        item.bgrType = QuietPanel("BgrType", template.transform, new Vector2(0f, RowNameY), RowNameSize, SceneKit.Dark);
        item.iconType = QuietPanel("IconType", item.bgrType.transform, new Vector2(-120f, -RowNameY), new Vector2(40f, 40f), SceneKit.Accent);
        item.txtName = QuietLabel(template.transform, "TxtName", "", new Vector2(0f, RowNameY), RowNameSize, 30);
        item.txtNameMax = QuietLabel(template.transform, "TxtNameMax", "", new Vector2(0f, RowNameY), RowNameSize, 34);
        item.txtNameMax.gameObject.SetActive(false);
        item.icon = QuietPanel("Icon", template.transform, Vector2.Zero, new Vector2(60f, 40f), SceneKit.ButtonColour);

        var info = SceneKit.Element("GoInfo", template.transform, new Vector2(0f, -75f), new Vector2(310f, 110f));
        item.goInfo = info;
        item.textIncome = QuietLabel(info.transform, "TextIncome", "", new Vector2(0f, 22f), new Vector2(300f, 50f), 32);
        item.fillProgress = Bar(info.transform, "FillProgress", new Vector2(0f, -32f), new Vector2(280f, 30f), SceneKit.Accent);

        var lockIcon = QuietPanel("IconLock", template.transform, new Vector2(0f, 20f), new Vector2(200f, 56f), BadgeColour);
        QuietLabel(lockIcon.transform, "Text", "LOCKED", Vector2.Zero, new Vector2(200f, 56f), 30);
        item.iconLock = Wiggle(lockIcon.gameObject);
        item.txtPrice = QuietLabel(template.transform, "TxtPrice", "", new Vector2(0f, -60f), new Vector2(300f, 56f), 34);

        item.spIconArm = Look("IconArm");
        item.spIconLeg = Look("IconLeg");
        item.spIconBody = Look("IconBody");
        item.spIconDefault = Look("IconExercise");
        item.spBgSelect = Look("BgSelect");
        item.spBgLock = Look("BgLock");
        item.spBgMax = Look("BgMax");
        item.spTypeSelect = Look("TypeSelect");
        item.spTypeLock = Look("TypeLock");
        item.spTypeMax = Look("TypeMax");
        return template;
    }
}
