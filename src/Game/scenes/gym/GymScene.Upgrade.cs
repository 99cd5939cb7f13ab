/*
 * Builds two identically laid out upgrade rows on the main interface and hands their pieces to the
 * objects that drive them. BuildUpgradePanel calls UpgradeRow once for speed and once for weight;
 * each call creates the objects and returns them in an UpgradeRowParts, which the caller spreads
 * over the controller's matching fields. Presses go straight to the controller's methods, and the
 * tutorial receives the two buttons. The texts set here are only starting values.
 */
using System.Numerics;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// The speed and weight upgrade rows above the exercise strip: level, fill, price or "MAX", the affordable arrow and the button.
public static partial class GymScene
{
    private static void BuildUpgradePanel(Transform main, UIController controller, TutorialManager tutorial)
    {
        // Created first so that the rows and buttons, later siblings, draw over it. Centred on
        // -470 and 220 tall, it spans -580 to -360, which holds both 90-tall rows (-565 to -375).
        QuietPanel("UpgradeBack", main, new Vector2(0f, -470f), new Vector2(1060f, 220f), SceneKit.Dark);
        controller.spBtnUpgrate = Look("BtnUpgrade");
        controller.spBtnLock = Look("BtnLock");
        controller.spBtnMax = Look("BtnMax");

        var speed = UpgradeRow(main, "Speed", "SPEED", -420f);
        controller.txtLvSpeed = speed.Level;
        controller.txtCostSpeed = speed.Cost;
        controller.imgFillSpeed = speed.Fill;
        controller.showUpgrateSpeed = speed.Normal;
        controller.maxUpgrateSpeed = speed.Max;
        controller.iconRowUpgrateSpeed = speed.Arrow;
        controller.iconSpeed = speed.Icon;
        speed.Button.onClick.AddListener(controller.btnSpeedUpdate);
        controller.btnUpgrateSpeed = speed.Button.gameObject;
        controller.imgBtnUpgrateSpeed = speed.Button.gameObject.GetComponent<Image>();
        controller.particleBtnSpeed = Effect("ParticleBtnSpeed", speed.Button.transform);
        // The same object as the controller's btnUpgrateSpeed, so a change made through either
        // reference shows in both.
        tutorial.buttonUpgradeSpeed = speed.Button.gameObject;

        var weight = UpgradeRow(main, "Weight", "WEIGHT", -520f);
        controller.txtLvWeight = weight.Level;
        controller.txtCostWeight = weight.Cost;
        controller.imgFillWeight = weight.Fill;
        controller.showUpgrateWeight = weight.Normal;
        controller.maxUpgrateWeight = weight.Max;
        controller.iconRowUpgrateWeight = weight.Arrow;
        controller.iconWeight = weight.Icon;
        weight.Button.onClick.AddListener(controller.btnWeightUpdate);
        controller.btnUpgrateWeight = weight.Button.gameObject;
        controller.imgBtnUpgrateWeight = weight.Button.gameObject.GetComponent<Image>();
        controller.particleBtnWeight = Effect("ParticleBtnWeight", weight.Button.transform);
        tutorial.buttonUpgradeWeight = weight.Button.gameObject;
    }

    /// <summary>
    /// Cost sits inside Normal, so switching Normal off hides the price with it; Max and Arrow are
    /// switched separately.
    /// </summary>
    private sealed record UpgradeRowParts(Text Level, Text Cost, Image Fill, SceneObject Normal, SceneObject Max, SceneObject Arrow, UIAnimations Icon, Button Button);

    /// <summary>One row; the button stands directly under the main interface, so that the tutorial's copy lands on it.</summary>
    private static UpgradeRowParts UpgradeRow(Transform main, string name, string caption, float y)
    {
        // Children are placed from the row's centre, 130 left of the middle: the arrow at 370
        // lands at 240, clear of the button's left edge at 420 - 100 = 320.
        var row = SceneKit.Element("Row" + name, main, new Vector2(-130f, y), new Vector2(800f, 90f));
        var icon = QuietLabel(row.transform, "Icon" + name, caption, new Vector2(-320f, 0f), new Vector2(160f, 70f), 34);
        var level = QuietLabel(row.transform, "TxtLv" + name, "Level 1", new Vector2(-140f, 0f), new Vector2(200f, 70f), 34);
        var fill = Bar(row.transform, "ImgFill" + name, new Vector2(60f, 0f), new Vector2(180f, 36f), SceneKit.Accent);
        var normal = SceneKit.Element("ShowUpgrate" + name, row.transform, new Vector2(270f, 0f), new Vector2(220f, 70f));
        var cost = QuietLabel(normal.transform, "TxtCost" + name, "", Vector2.Zero, new Vector2(220f, 70f), 36);
        var max = QuietLabel(row.transform, "MaxUpgrate" + name, "MAX", new Vector2(270f, 0f), new Vector2(220f, 70f), 36);
        // It shares the price's place and size, so the two would overlap if both were active.
        max.gameObject.SetActive(false);
        var arrow = QuietLabel(row.transform, "IconRowUpgrate" + name, "^", new Vector2(370f, 0f), new Vector2(30f, 70f), 40);
        arrow.gameObject.SetActive(false);
        // Not a child of the row, so hiding or moving the row leaves the button behind; the shared
        // y keeps them level.
        var button = SceneKit.Button(main, "BtnUpgrate" + name, "UPGRADE", new Vector2(420f, y), new Vector2(200f, 84f));
        return new UpgradeRowParts(level, cost, fill, normal, max.gameObject, arrow.gameObject, icon.gameObject.AddComponent<UIAnimations>(), button);
    }
}
