/*
 * Builds the fight's canvas: a health and power panel and avatar for each side, the tap prompt,
 * optional developer speed buttons and the count-in. Objects the fight manager drives itself are
 * stored on its fields, while the rest go into the returned FightHud. Build calls this first
 * because the arena and the meter both take that FightHud. Where elements overlap, creation order
 * matters, since later siblings are drawn over earlier ones.
 */
using System.Numerics;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

public static partial class FightScene
{
    /// <summary>The length of the count-in, in seconds; it sounds at a third and starts the duel at its end.</summary>
    public const float CountInSeconds = 3f;

    // Below the developer panel of the top-left corner.
    private const float HudHeight = 620f;

    private static FightHud BuildInterface(FightingManager manager, bool developer)
    {
        var canvas = SceneKit.Canvas("CanvasUI", 0);
        manager.canvasUI = canvas;

        var player = BuildFighterHud(canvas.transform, "Player", "YOU", -270f);
        var opponent = BuildFighterHud(canvas.transform, "Opponent", "OPPONENT", 270f);

        var male = BuildPlayerAvatar(canvas.transform, "AvatarPlayerMale");
        var female = BuildPlayerAvatar(canvas.transform, "AvatarPlayerFemale");
        manager.goAvatarPlayerMale = male.Holder;
        manager.goAvatarPlayerFemale = female.Holder;

        // Both opponent holders occupy the same spot, at y = 620 + 170 = 790, mirroring the
        // player's pair at x = -470. Neither is hidden here.
        var opponentMale = SceneKit.Element("AvatarOpponentMale", canvas.transform, new Vector2(470f, HudHeight + 170f), new Vector2(120f, 120f));
        manager.goAvatarOpponentMale = opponentMale;
        var opponentFemale = SceneKit.Element("AvatarOpponentFemale", canvas.transform, new Vector2(470f, HudHeight + 170f), new Vector2(120f, 120f));
        manager.goAvatarOpponentFemale = opponentFemale;

        manager.textTap = SceneKit.Label(canvas.transform, "TextTap", "TAP TO ATTACK", new Vector2(0f, -600f), new Vector2(800f, 80f), 48).gameObject;
        var circle = SceneKit.Panel("Circle", canvas.transform, new Vector2(0f, -720f), new Vector2(160f, 160f), new Color(1f, 1f, 1f, 0.25f));
        manager.goCircle = circle.gameObject;

        // Without developer mode the buttons do not exist and textRotateSpeed is not assigned
        // here, so code that writes to it must allow for that.
        if (developer)
        {
            SceneKit.Button(canvas.transform, "ButtonIncreaseSpeed", "SLOWER", new Vector2(-380f, -820f), new Vector2(240f, 90f)).onClick.AddListener(manager.OnClickIncreaseSpeed);
            SceneKit.Button(canvas.transform, "ButtonDecreaseSpeed", "FASTER", new Vector2(380f, -820f), new Vector2(240f, 90f)).onClick.AddListener(manager.OnClickDecreaseSpeed);
            manager.textRotateSpeed = SceneKit.Label(canvas.transform, "TextRotateSpeed", "1", new Vector2(0f, -820f), new Vector2(200f, 90f), 40);
        }

        // Portraits are told apart by position alone: PlayerPortraits holds male at index 0 and
        // female at 1, and the female opponent's tuple has no beard. The opponent portraits are
        // created right here, so the order of these expressions is also their stacking order.
        return new FightHud
        {
            Canvas = canvas,
            Counting = BuildCountIn(canvas.transform),
            Player = player,
            Opponent = opponent,
            PlayerPortraits = [male.Portraits, female.Portraits],
            OpponentMale = (Portrait(opponentMale.transform, "ImageSkin"), Portrait(opponentMale.transform, "ImageHair"), Portrait(opponentMale.transform, "ImageBeard"), Portrait(opponentMale.transform, "ImageOutfit")),
            OpponentFemale = (Portrait(opponentFemale.transform, "ImageSkinFemale"), Portrait(opponentFemale.transform, "ImageHairFemale"), Portrait(opponentFemale.transform, "ImageOutfit")),
        };
    }

    /// <summary>
    /// At x = -270 and 270 the 440-wide panels span -490 to -50 and 50 to 490, leaving a gap of 100
    /// in the middle.
    /// </summary>
    private static FightHud.FighterHud BuildFighterHud(Transform canvas, string side, string caption, float x)
    {
        var panel = SceneKit.Element("Hud" + side, canvas, new Vector2(x, HudHeight), new Vector2(440f, 160f));
        SceneKit.Label(panel.transform, "TextSide", caption, new Vector2(0f, 85f), new Vector2(420f, 50f), 32);
        SceneKit.Panel("HealthBack", panel.transform, new Vector2(0f, 30f), new Vector2(420f, 40f), SceneKit.Quiet);
        var red = Bar(panel.transform, "FillHPRed", new Color(0.85f, 0.15f, 0.15f));
        // Has the same rectangle as the red bar and is created after it, so red shows only where
        // this fill has become the shorter of the two.
        var fill = Bar(panel.transform, "FillHP", new Color(0.2f, 0.8f, 0.3f));
        // Across the panel's width: each text as wide as its characters on a terminal's cells (four digits of health, three of
        // power) and 26 units between neighbours, more than a cell, so that a caption never runs into its number.
        SceneKit.Label(panel.transform, "TextHPCaption", "HP", new Vector2(-194f, -30f), new Vector2(52f, 50f), 28);
        // Spans -142 to -42: 26 units after the HP caption ends at -168 and 26 before the POWER
        // caption starts at -16.
        var health = SceneKit.Label(panel.transform, "TextHP", "", new Vector2(-92f, -30f), new Vector2(100f, 50f), 32);
        SceneKit.Label(panel.transform, "TextPowerCaption", "POWER", new Vector2(47f, -30f), new Vector2(126f, 50f), 28);
        var power = SceneKit.Label(panel.transform, "TextPower", "", new Vector2(178f, -30f), new Vector2(84f, 50f), 32);
        // Parented to the canvas rather than the panel, so its position is free of the panel's
        // offset; the side in its name keeps the two labels distinct. It starts empty and hidden.
        var lost = SceneKit.Label(canvas, "TextHPLost" + side, "", Vector2.Zero, new Vector2(240f, 80f), 56);
        lost.color = new Color(1f, 0.25f, 0.2f);
        lost.gameObject.SetActive(false);
        return new FightHud.FighterHud(health, power, lost, fill, red);
    }

    /// <summary>
    /// Uses the position and size of the HealthBack panel, so a full bar covers its background
    /// exactly.
    /// </summary>
    private static Image Bar(Transform parent, string name, Color colour) =>
        SceneKit.FillFromLeft(SceneKit.Panel(name, parent, new Vector2(0f, 30f), new Vector2(420f, 40f), colour));

    private static (SceneObject Holder, (Image, Image, Image, Image) Portraits) BuildPlayerAvatar(Transform canvas, string name)
    {
        var holder = SceneKit.Element(name, canvas, new Vector2(-470f, HudHeight + 170f), new Vector2(120f, 120f));
        var headband = Portrait(holder.transform, "ImageHeadband");
        headband.gameObject.SetActive(false);
        var outfit = Portrait(holder.transform, "ImageOutfit");
        outfit.gameObject.SetActive(false);
        // The tuple runs body, outfit, cap hair, headband, which is not the creation order. All
        // four are Images, so swapping two would still compile and silently mix up the portraits.
        // Outfit and headband start hidden.
        return (holder, (Portrait(holder.transform, "ImageBody"), outfit, Portrait(holder.transform, "ImageCapHair"), headband));
    }

    private static Image Portrait(Transform parent, string name) =>
        SceneKit.Panel(name, parent, Vector2.Zero, new Vector2(120f, 120f), new Color(1f, 1f, 1f));

    private static FightCounting BuildCountIn(Transform canvas)
    {
        var holder = SceneKit.Element("CountIn", canvas, new Vector2(0f, 200f), new Vector2(800f, 200f));
        SceneKit.Label(holder.transform, "TextCountIn", "GET READY", Vector2.Zero, new Vector2(800f, 200f), 96);
        var counting = new SceneObject("Counting", holder.transform);
        var controller = new AnimatorController("CountIn");
        var count = controller.AddState("Count", CountInSeconds);
        // Event times are fractions of the state's length: 1/3 of 3 seconds sounds at 1 second,
        // and 1 starts the duel at 3 seconds. Changing CountInSeconds therefore moves both. The
        // methods are bound by name, and nameof keeps the strings right through a rename.
        count.AddEvent(1f / 3f, nameof(FightCounting.SoundFight));
        count.AddEvent(1f, nameof(FightCounting.StartFight));
        // The Animator and the FightCounting whose methods its events name sit on the same object;
        // keep them together.
        counting.AddComponent<Animator>().runtimeAnimatorController = controller;
        return counting.AddComponent<FightCounting>();
    }
}
