/*
 * Builds the body score popup as a tree of interface objects and hands the parts to a
 * BodyScoreDialog. BuildBodyScore makes the popup, then calls Sheet once for each of the two
 * sheets and Gauge three times within each. The helpers return tuples, which are unpacked straight
 * into the dialog's fields, so the dialog needs no lookup by name. Value texts start empty and
 * nothing here fills them. The popup and both sheets are left inactive.
 */
using System.Numerics;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// The body score screen: a muscle-gain sheet and a lose-weight sheet, each with its header, numbers, level names and gauges.
public static partial class GymScene
{
    private static readonly Color NeedleColour = new(0.9f, 0.2f, 0.2f);

    private static SceneObject BuildBodyScore(Transform canvas, UIController controller)
    {
        var (panel, board) = Popup(canvas, "PanelBGBodyScore", "BODY SCORE", new Vector2(1000f, 1600f));
        var dialog = panel.AddComponent<BodyScoreDialog>();
        // Seven pictures, Avatar0 to Avatar6, drawn at 160 to match the avatar panel of a sheet.
        dialog.arSpriteAvatarChar = [.. Enumerable.Range(0, 7).Select(static i => Picture("Avatar" + i, 160f))];

        // The tuple is kept as well as unpacked, because the gauges need its Sheet as parent.
        // Name, score and weight are all Text, so a changed order would still compile and put
        // values in the wrong labels.
        var boy = Sheet(board, "ObjStatisBoy");
        (dialog.objStatisBoy, dialog.imageAvatarMale, dialog.textBoyName, dialog.txtBodyScoreMg, dialog.txtLbsMg) = boy;
        (dialog.txtChest, dialog.textChestLevel, dialog.kimChest) = Gauge(boy.Sheet.transform, "Chest", "CHEST & ABS", 160f);
        (dialog.txtLegs, dialog.textLegLevel, dialog.kimLegs) = Gauge(boy.Sheet.transform, "Legs", "LEGS", -140f);
        (dialog.txtArms, dialog.textArmLevel, dialog.kimArms) = Gauge(boy.Sheet.transform, "Arms", "ARMS", -440f);
        // Hidden apart from the popup: switching on the panel alone does not bring this sheet up.
        boy.Sheet.SetActive(false);

        // Stands in the same place as the boy's sheet, so the two would overlap if both were
        // active.
        var girl = Sheet(board, "ObjStatisGirl");
        (dialog.objStatisGirl, dialog.imageAvatarFemale, dialog.textGirlName, dialog.txtBodyScoreLw, dialog.txtLbsLw) = girl;
        (dialog.txtBmi, _, dialog.kimBmi) = Gauge(girl.Sheet.transform, "Bmi", "BMI", 160f, withLevel: false);
        (dialog.txtBodyfat, _, dialog.kimBodyfat) = Gauge(girl.Sheet.transform, "Bodyfat", "BODY FAT", -140f, withLevel: false);
        (dialog.txtVisceralfat, _, dialog.kimVisceralfat) = Gauge(girl.Sheet.transform, "Visceralfat", "VISCERAL FAT", -440f, withLevel: false);
        girl.Sheet.SetActive(false);

        // The button hangs on the board, not on a sheet, so it stays whichever sheet is active.
        SceneKit.Button(board, "ButtonClose", "CLOSE", new Vector2(0f, -720f)).onClick.AddListener(() => controller.btnCloseClick(panel));
        return panel;
    }

    /// <summary>A sheet with its header (picture and name) and its score and weight rows.</summary>
    private static (SceneObject Sheet, Image Avatar, Text Name, Text Score, Text Weight) Sheet(Transform board, string name)
    {
        var sheet = SceneKit.Element(name, board, Vector2.Zero, new Vector2(960f, 1300f));
        var avatar = SceneKit.Panel("ImageAvatar", sheet.transform, new Vector2(-340f, 520f), new Vector2(160f, 160f), Color.white);
        var title = SceneKit.Label(sheet.transform, "TextName", "", new Vector2(100f, 560f), new Vector2(600f, 70f), 44);
        var score = Stat(sheet.transform, "BodyScore", "BODY SCORE", new Vector2(100f, 460f));
        var weight = Stat(sheet.transform, "Weight", "WEIGHT", new Vector2(100f, 360f));
        return (sheet, avatar, title, score, weight);
    }

    /// <summary>A caption with its value to the right; returns the value's text.</summary>
    private static Text Stat(Transform parent, string name, string caption, Vector2 at)
    {
        // Both texts are 300 wide and stand 160 to either side of the given point, which leaves a
        // gap of 20 between them.
        SceneKit.Label(parent, "Caption" + name, caption, at - new Vector2(160f, 0f), new Vector2(300f, 70f), 34);
        return SceneKit.Label(parent, "Text" + name, "", at + new Vector2(160f, 0f), new Vector2(300f, 70f), 40);
    }

    /// <summary>One gauge row at a height: caption, value, level name and a needle turning about its pivot.</summary>
    private static (Text Value, Text? Level, Transform Needle) Gauge(Transform parent, string name, string caption, float y, bool withLevel = true)
    {
        // Rows are 280 tall and the callers place them 300 apart, at 160, -140 and -440, so 20
        // stays free between neighbours.
        var row = SceneKit.Element("Gauge" + name, parent, new Vector2(0f, y), new Vector2(940f, 280f));
        SceneKit.Label(row.transform, "Caption", caption, new Vector2(-250f, 80f), new Vector2(400f, 60f), 34);
        var value = SceneKit.Label(row.transform, "TextValue", "", new Vector2(-250f, 10f), new Vector2(400f, 70f), 44);
        // Null when the row has no level name; the girl's gauges discard it.
        var level = withLevel ? SceneKit.Label(row.transform, "TextLevel", "", new Vector2(-250f, -60f), new Vector2(400f, 60f), 32) : null;
        SceneKit.Panel("Dial", row.transform, new Vector2(250f, 0f), new Vector2(240f, 240f), SceneKit.Quiet);
        // The needle stands on the dial's middle and its pivot is its foot, so it turns like a
        // clock hand. At 110 long it stays inside the dial, which reaches 120 from its middle to
        // each side.
        var needle = SceneKit.Panel("Kim" + name, row.transform, new Vector2(250f, 0f), new Vector2(12f, 110f), NeedleColour);
        ((RectTransform)needle.transform).pivot = new Vector2(0.5f, 0f);
        return (value, level, needle.transform);
    }
}
