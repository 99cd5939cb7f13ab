using System.Numerics;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// The water, stamina and training-day meters under the main buttons, their buy, refill and reward buttons, and the water bubble.
public static partial class GymScene
{
    private static readonly Vector2 MeterBarSize = new(360f, 44f);
    private static readonly Vector2 MeterButtonSize = new(230f, 60f);

    private static void BuildMeters(Transform main, UIController controller, TutorialManager tutorial)
    {
        // Water: the bottles (or the video offer while the trainee is stopped), the bar, the price and the buy button.
        var bottles = QuietPanel("IconWaterBottles", main, new Vector2(-420f, 545f), new Vector2(200f, 60f), WaterColour);
        QuietLabel(bottles.transform, "Text", "WATER", Vector2.Zero, new Vector2(200f, 60f), 34);
        controller.iconWaterBottles = bottles.gameObject;
        var video = SceneKit.Button(main, "IconAdsWater", "WATER >", new Vector2(-420f, 545f), new Vector2(200f, 60f));
        video.onClick.AddListener(controller.btnAdsWaterClick);
        video.gameObject.SetActive(false);
        controller.iconAdsWater = video.gameObject;
        controller.iconWater = bottles.gameObject.AddComponent<UIAnimations>();
        controller.imgFillWater = Bar(main, "BarWater", new Vector2(-110f, 545f), MeterBarSize, WaterColour);
        controller.txtCostWater = QuietLabel(main, "TextCostWater", "", new Vector2(150f, 545f), new Vector2(150f, 60f), 34);
        var buy = SceneKit.Button(main, "ButtonBuyWater", "BUY WATER", new Vector2(395f, 545f), MeterButtonSize);
        buy.onClick.AddListener(controller.btnBuyWaterClick);
        controller.imgBuyWater = buy.gameObject.GetComponent<Image>();
        controller.spBuyWater = Look("BuyWater");
        controller.spLockBuyWater = Look("LockBuyWater");
        controller.imageLockBuyWater = Notice(buy.transform, "ImageLock", "LOCKED");
        controller.animBuyWater = Attention(buy.gameObject);
        controller.particleWarter = Effect("ParticleWater", buy.transform);
        tutorial.buttonFillWater = buy.gameObject;

        // Stamina: the icon (or the video icon near empty), the bar and the meter's button.
        var stamina = QuietPanel("IconStamina", main, new Vector2(-420f, 460f), new Vector2(200f, 60f), StaminaColour);
        QuietLabel(stamina.transform, "Text", "STAMINA", Vector2.Zero, new Vector2(200f, 60f), 34);
        controller.iconStamina = stamina.gameObject;
        var staminaVideo = QuietPanel("IconAdsStamina", main, new Vector2(-420f, 460f), new Vector2(200f, 60f), BadgeColour);
        QuietLabel(staminaVideo.transform, "Text", "TIRED >", Vector2.Zero, new Vector2(200f, 60f), 34);
        Wiggle(staminaVideo.gameObject);
        staminaVideo.gameObject.SetActive(false);
        controller.iconAdsStamina = staminaVideo.gameObject;
        controller.imgFillStamina = Bar(main, "BarStamina", new Vector2(-110f, 460f), MeterBarSize, StaminaColour);
        var refill = SceneKit.Button(main, "ButtonStamina", "STAMINA", new Vector2(395f, 460f), MeterButtonSize);
        refill.onClick.AddListener(controller.btnAdsStaminaClick);
        controller.fxStamina = Effect("FxStamina", refill.transform);
        tutorial.buttonFillStamina = refill.gameObject;

        // The training day: its counter, its bar and the reward button of a full day.
        controller.txtDayGame = QuietLabel(main, "TextDayGame", "DAY 1", new Vector2(-420f, 375f), new Vector2(200f, 60f), 38);
        controller.imgFillDay = Bar(main, "BarDay", new Vector2(-110f, 375f), MeterBarSize, SceneKit.Accent);
        var receive = SceneKit.Button(main, "ButtonReceiveDay", "RECEIVE", new Vector2(395f, 375f), MeterButtonSize);
        receive.onClick.AddListener(controller.btnReceiveDayGameClick);
        receive.gameObject.SetActive(false);
        controller.objRecice = receive.gameObject;
        tutorial.buttonPassDay = receive.gameObject;

        // The water bubble by the trainee's head; its holder is placed at the head's screen point, and the bubble stands
        // left of it and a little below, towards the head, clear of the meters' buttons on the right and of their bars above
        // (the day's bar ends just above the head's point), and of the developer buttons' row under them.
        var holder = SceneKit.Element("WaterNoti", main, Vector2.Zero, new Vector2(10f, 10f));
        // The bubble pulses down to four fifths of its size: its text's box is wide enough for the whole text at that size
        // too, and stands right of the drop on the bubble's left edge, which the letters would otherwise reach as it shrinks.
        var bubble = QuietPanel("ImageWaterNoti", holder.transform, new Vector2(-240f, -70f), new Vector2(260f, 70f), WaterColour);
        QuietLabel(bubble.transform, "Text", "NO WATER!", new Vector2(20f, 0f), WaterNotiTextSize, 32);
        controller.iconWaterMale = QuietPanel("IconWaterMale", bubble.transform, new Vector2(-150f, 0f), new Vector2(30f, 30f), WaterColour).gameObject;
        controller.iconWaterFemale = QuietPanel("IconWaterFemale", bubble.transform, new Vector2(-150f, 0f), new Vector2(30f, 30f), WaterColour).gameObject;
        bubble.gameObject.SetActive(false);
        controller.imageWaterNoti = bubble.gameObject;
    }

    private static readonly Vector2 WaterNotiTextSize = new(320f, 70f);

    private static readonly Color StaminaColour = new(0.95f, 0.75f, 0.2f);

    // The buy button's call for attention, which the water bar switches on its bool "show" while water runs low.
    private static Animator Attention(SceneObject button)
    {
        var controller = new AnimatorController("BuyWater");
        controller.AddBool("show");
        var idle = controller.AddState("idle", 1f, true);
        var show = controller.AddState("show", 0.6f, true);
        idle.AddTransition(show).AddCondition(AnimatorConditionMode.If, 0f, "show");
        show.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, 0f, "show");
        var animator = button.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }
}
