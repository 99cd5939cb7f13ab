/*
 * Creates the board at the top, the buttons and the overlays of the minigame's canvas in code, and
 * hands the widgets that change during play to the game by storing them in fields of
 * MinigameController and UIMinigameController. BuildHud runs first and BuildOverlays last, with
 * the popups made between them, because what is created later is drawn on top. Widgets that should
 * not show at the start are switched off right after they are made. Label, Caption, Fill and
 * NumberTemplate hold the settings that several widgets share, and Label also serves the popups.
 */
using System.Numerics;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

public static partial class MinigameScene
{
    /// <summary>
    /// Green is the bar's upper fill; the red one is made first and lies under it, so red shows
    /// only where the green fill has shrunk further.
    /// </summary>
    private static readonly Color HpGreen = new(0.2f, 0.8f, 0.3f);
    private static readonly Color HpRed = new(0.85f, 0.15f, 0.15f);

    // The two rows of the board at the top, clear of the canvas's top 260 units, where the developer's ad test panel stands.
    private const float TopRow = 640f;
    /// <summary>
    /// The rows are 80 units apart and their elements at most 60 high, so the upper row ends at 610
    /// and the lower one begins at 590, 20 units clear.
    /// </summary>
    private const float SecondRow = 560f;

    /// <summary>The score board of the punch and the hammer, the bar and turns of the bags, the power-up button and the developer's speed buttons.</summary>
    private static void BuildHud(Transform hud, MinigameController game, UIMinigameController ui, GameLaunchOptions options)
    {
        BuildRooms(ui);
        Label(hud, "TextTap", "TAP ANYWHERE TO STOP THE POINTER", new Vector2(0f, -420f), new Vector2(1000f, 60f), 34);

        // The best score and the bag's bar with its turns stand below the band of the developer's ad test panel, which
        // would hide them; under them, one above the other, the new record, the counting caption and the score.
        var punch = SceneKit.Stretched("UIPunchHammer", hud);
        game.UIPunchHammer = punch;
        Label(punch.transform, "TextBest", "BEST", new Vector2(-90f, TopRow), new Vector2(160f, 60f), 36);
        game.textHighscoreUI = Label(punch.transform, "TextHighscore", "0000", new Vector2(80f, TopRow), new Vector2(200f, 60f), 44);
        game.goNewRecord = SceneKit.Element("NewRecord", punch.transform, new Vector2(0f, SecondRow), new Vector2(400f, 60f));
        Label(game.goNewRecord.transform, "Text", "NEW RECORD!", Vector2.Zero, new Vector2(400f, 60f), 40);
        var recordAnim = game.goNewRecord.AddComponent<Animator>();
        // The animator is switched off apart from the object, so showing the banner does not by
        // itself run its animation; the animator has to be enabled too.
        recordAnim.enabled = false;
        game.goNewRecord.SetActive(false);

        game.goScorePunch = Caption(punch.transform, "ScorePunch", "COUNTING THE PUNCH...", new Vector2(0f, 460f));
        game.goScoreHammer = Caption(punch.transform, "ScoreHammer", "COUNTING THE HAMMER...", new Vector2(0f, 460f));
        var scoreHolder = SceneKit.Element("Score", punch.transform, new Vector2(0f, 360f), new Vector2(400f, 120f));
        game.textPunchScore = Label(scoreHolder.transform, "TextPunchScore", "", new Vector2(0f, -60f), new Vector2(400f, 120f), 96);
        game.textHammerScore = Label(scoreHolder.transform, "TextHammerScore", "", new Vector2(0f, -60f), new Vector2(400f, 120f), 96);
        // The two scores share one place, so one of them has to be off; the punch score starts
        // active but empty and shows nothing until it gets a text.
        game.textHammerScore.gameObject.SetActive(false);

        var bags = SceneKit.Stretched("UIHitTarget", hud);
        game.UIHitTarget = bags;
        var bar = SceneKit.Panel("BarTargetHP", bags.transform, new Vector2(0f, TopRow), new Vector2(800f, 50f), SceneKit.Quiet);
        // Plain pictures on the board take no taps, so that a tap on them still counts as one
        // beside the buttons and can stop the pointer.
        bar.raycastTarget = false;
        game.fillTargetHPRed = Fill(bar.transform, "FillTargetHPRed", HpRed);
        game.fillTargetHP = Fill(bar.transform, "FillTargetHP", HpGreen);
        var turns = SceneKit.Element("Turns", bags.transform, new Vector2(0f, SecondRow), new Vector2(300f, 60f));
        game.arTurn = new SceneObject?[3];
        for (var i = 0; i < game.arTurn.Length; i++)
        {
            // For i = 0, 1, 2 the markers stand at x -90, 0 and 90, with 30 units between them.
            // Taking 1 off centres exactly three; another array length needs another offset.
            var marker = SceneKit.Panel("Turn" + i, turns.transform, new Vector2((i - 1) * 90f, 0f), new Vector2(60f, 60f), SceneKit.Accent);
            marker.raycastTarget = false;
            game.arTurn[i] = marker.gameObject;
        }

        game.tfHit = SceneKit.Stretched("HitNumbers", hud).transform;
        game.prTextTotalDamage = NumberTemplate("TextTotalDamage", 80);
        game.prTextHit = NumberTemplate("TextHit", 48);

        var power = SceneKit.Button(hud, "ButtonPowerUp", "POWER x1.5 (VIDEO)", new Vector2(0f, -720f), new Vector2(520f, 110f));
        power.onClick.AddListener(ui.OnClickWatchAdsBoosterPowerUp);
        power.gameObject.SetActive(false);
        ui.buttonPowerUp = power.gameObject;

        // The developer's swing-speed pair sits at the bottom, clear of the developer panels at the top.
        if (options.DeveloperMode)
        {
            // The meter's swing is timed in seconds a leg, where a larger figure means a slower
            // pointer; this fits the caption SLOWER on the button that calls OnClickIncreaseSpeed.
            SceneKit.Button(hud, "ButtonSpeedUp", "SLOWER", new Vector2(-300f, -870f), new Vector2(220f, 80f)).onClick.AddListener(ui.OnClickIncreaseSpeed);
            SceneKit.Button(hud, "ButtonSpeedDown", "FASTER", new Vector2(300f, -870f), new Vector2(220f, 80f)).onClick.AddListener(ui.OnClickDecreaseSpeed);
            // Set only in developer mode; otherwise BuildHud leaves the field as it was, so code
            // that writes the speed has to allow for a missing text.
            ui.textRotateSpeed = Label(hud, "TextRotateSpeed", "", new Vector2(0f, -870f), new Vector2(220f, 60f), 32);
        }
    }

    /// <summary>The floating notices, the countdown widget and the loading overlay of the return, drawn above everything.</summary>
    private static void BuildOverlays(Transform canvas, MinigameController game, UIMinigameController ui)
    {
        ui.tfText = SceneKit.Stretched("Notices", canvas).transform;
        var notice = SceneObject.CreateTemplate("TextShow", rect: true);
        ((RectTransform)notice.transform).sizeDelta = new Vector2(800f, 80f);
        var noticeText = Label(notice.transform, "Text", "", Vector2.Zero, new Vector2(800f, 80f), 44);
        noticeText.gameObject.AddComponent<Outline>().effectColor = new Color(0f, 0f, 0f, 1f);
        ui.prTxtShow = notice;

        var countdown = SceneKit.Element("CountDown", canvas, new Vector2(0f, 200f), new Vector2(300f, 300f));
        var number = Label(countdown.transform, "TimeCountDown", "3", Vector2.Zero, new Vector2(300f, 300f), 160);
        number.gameObject.AddComponent<Outline>().effectColor = new Color(0f, 0f, 0f, 128f / 255f);
        var glow = SceneKit.Panel("Glow", countdown.transform, Vector2.Zero, new Vector2(300f, 300f), Color.white);
        glow.raycastTarget = false;
        countdown.AddComponent<UiCountDown>().timeCountDown = number.transform;
        countdown.SetActive(false);

        var loading = SceneKit.StretchedPanel("Loading", canvas, SceneKit.Dark).gameObject;
        Label(loading.transform, "TextLoading", "LOADING", new Vector2(0f, -520f), new Vector2(400f, 60f), 40);
        var back = SceneKit.Panel("BarBackground", loading.transform, new Vector2(0f, -600f), new Vector2(800f, 48f), SceneKit.Quiet);
        game.fillLoading = Fill(back.transform, "FillLoading", SceneKit.Accent);
        game.fillLoading.fillAmount = 0f;
        loading.SetActive(false);
        game.goLoading = loading;
    }

    private static Text Label(Transform parent, string name, string content, Vector2 position, Vector2 size, int fontSize) =>
        SceneKit.Label(parent, name, content, position, size, fontSize);

    private static SceneObject Caption(Transform parent, string name, string content, Vector2 position)
    {
        var obj = SceneKit.Element(name, parent, position, new Vector2(800f, 80f));
        Label(obj.transform, "Text", content, Vector2.Zero, new Vector2(800f, 80f), 44);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Stretches an image over the whole bar and has it filled from the left, so its visible length
    /// is set by fillAmount alone: 0.25 on a bar 800 wide shows the left 200 units.
    /// </summary>
    private static Image Fill(Transform bar, string name, Color colour)
    {
        var fill = SceneKit.Stretched(name, bar).AddComponent<Image>();
        fill.color = colour;
        SceneKit.FillFromLeft(fill);
        fill.raycastTarget = false;
        return fill;
    }

    /// <summary>A floating number kept outside the scene: a text in its first child that rises and goes by itself.</summary>
    private static SceneObject NumberTemplate(string name, int fontSize)
    {
        var template = SceneObject.CreateTemplate(name, rect: true);
        ((RectTransform)template.transform).sizeDelta = new Vector2(240f, 100f);
        // The text has to stay the first child, so any further child must be added after it.
        Label(template.transform, "Text", "", Vector2.Zero, new Vector2(240f, 100f), fontSize).color = new Color(1f, 0.9f, 0.2f);
        template.AddComponent<FloatingNumber>();
        return template;
    }
}
