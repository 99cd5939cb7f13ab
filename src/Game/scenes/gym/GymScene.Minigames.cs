using System.Numerics;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// The minigame bubbles on the right of the main screen (quiz, fight, punch machine, hammer, hand bag, sand bag, in that rotation) and the quiz popup.
public static partial class GymScene
{
    private static readonly Vector2 BubbleSize = new(200f, 200f);
    // Below the day's reward button (y 345 to 405), which a bubble higher up would cover.
    private static readonly Vector2 BubblePlace = new(400f, 180f);
    private static readonly Color RingColour = new(1f, 1f, 1f, 0.35f);
    // The result panels' video button sits below the places of the answers, so its no-video mark, which shows while the
    // question is up too, covers no answer.
    private static readonly Vector2 VideoButtonPlace = new(0f, -470f);

    private static MinigameManager BuildMinigames(Transform main)
    {
        var manager = new SceneObject("MinigameManager").AddComponent<MinigameManager>();
        var group = SceneKit.Element("GroupMinigame", main, BubblePlace, BubbleSize);
        manager.groupMinigame = group;
        Bubble(group.transform, "BubbleQuiz", "QUIZ", manager.OnClickMiniQuestion);
        Bubble(group.transform, "BubbleFight", "FIGHT", manager.OnClickMiniFighting);
        Bubble(group.transform, "BubblePunch", "PUNCH", manager.OnClickMiniPunch);
        Bubble(group.transform, "BubbleHammer", "HAMMER", manager.OnClickMiniHammer);
        Bubble(group.transform, "BubbleHandBag", "HAND BAG", manager.OnClickMiniHitHandBag);
        Bubble(group.transform, "BubbleSandBag", "SAND BAG", manager.OnClickMiniHitSandBag);
        manager.popupMinigameQuestion = BuildQuiz(main);
        return manager;
    }

    /// <summary>A bubble: a captioned button whose first child is the ring that drains while it is up.</summary>
    /// <remarks>The caption stands at the bubble's lower edge: the tutorial's hands for the day's reward and the stamina
    /// point into the bubble's upper half.</remarks>
    private static void Bubble(Transform group, string name, string caption, Action onClick)
    {
        var button = SceneKit.Button(group, name, caption, Vector2.Zero, BubbleSize);
        button.gameObject.GetComponentInChildren<Text>()!.alignment = TextAnchor.LowerCenter;
        var ring = SceneKit.Stretched("Ring", button.transform).AddComponent<Image>();
        ring.color = RingColour;
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.raycastTarget = false;
        ring.transform.SetAsFirstSibling();
        button.onClick.AddListener(onClick);
        button.gameObject.SetActive(false);
    }

    private static SceneObject BuildQuiz(Transform main)
    {
        var popup = SceneKit.StretchedPanel("PopupMiniQuestion", main, new Color(0f, 0f, 0f, 0.85f)).gameObject;
        var quiz = popup.AddComponent<PopupMiniQuestion>();
        quiz.miniQuestionData = MiniQuestionDatas.LoadShipped();

        var question = SceneKit.Element("PopupQuestion", popup.transform, Vector2.Zero, new Vector2(1000f, 1400f));
        quiz.popupQuestion = question;
        // Grown to 900 high for a long question, the panel still ends above the upper answer.
        var holder = SceneKit.Panel("QuestionPanel", question.transform, new Vector2(0f, 380f), new Vector2(963f, 600f), SceneKit.Dark);
        holder.raycastTarget = false;
        quiz.textQuestion = SceneKit.Label(holder.transform, "TextQuestion", "", Vector2.Zero, new Vector2(900f, 560f), 44);
        quiz.arPositionAnswers = [new Vector3(0f, -150f, 0f), new Vector3(0f, -320f, 0f)];
        var right = SceneKit.Button(question.transform, "ButtonAnswer0", "", Vector2.Zero, new Vector2(860f, 130f));
        right.onClick.AddListener(() => quiz.OnClickChooseAnswer(0));
        var wrong = SceneKit.Button(question.transform, "ButtonAnswer1", "", Vector2.Zero, new Vector2(860f, 130f));
        wrong.onClick.AddListener(() => quiz.OnClickChooseAnswer(1));
        quiz.arTextAnswers = [right.transform.Find("Text")!.gameObject.GetComponent<Text>(), wrong.transform.Find("Text")!.gameObject.GetComponent<Text>()];
        SceneKit.Button(question.transform, "ButtonClose", "CLOSE", new Vector2(0f, -620f), new Vector2(300f, 100f)).onClick.AddListener(quiz.OnCloseQuestion);

        (quiz.popupTrue, quiz.textExplainationTrue, quiz.textRewardTrue, quiz.textRewardTrueAds) = ResultPanel(popup.transform, "PopupTrue", "RIGHT!", quiz);
        (quiz.popupFalse, quiz.textExplainationFalse, quiz.textRewardFalse, quiz.textRewardFalseAds) = ResultPanel(popup.transform, "PopupFalse", "NOT QUITE", quiz);
        var confetti = new SceneObject("fx_confetti", quiz.popupTrue.transform).AddComponent<ParticleSystem>();
        confetti.loop = false;
        confetti.playOnAwake = false;
        quiz.fx_confetti = confetti;


        // Both result panels put their video button at the same place, so one no-video mark serves both.
        var mark = SceneKit.Panel("AdNotAvailable", popup.transform, VideoButtonPlace + new Vector2(230f, 40f), new Vector2(40f, 40f), new Color(0.9f, 0.1f, 0.1f));
        mark.raycastTarget = false;
        mark.gameObject.SetActive(false);
        quiz.imageAdNotAvailable = mark.gameObject;

        popup.SetActive(false);
        return popup;
    }

    private static (SceneObject Panel, Text Explanation, Text Reward, Text RewardAds) ResultPanel(Transform popup, string name, string title, PopupMiniQuestion quiz)
    {
        var panel = SceneKit.Element(name, popup, Vector2.Zero, new Vector2(1000f, 1200f));
        SceneKit.Label(panel.transform, "TextTitle", title, new Vector2(0f, 480f), new Vector2(900f, 100f), 64);
        var explanation = SceneKit.Label(panel.transform, "TextExplaination", "", new Vector2(0f, 220f), new Vector2(900f, 360f), 40);
        var reward = SceneKit.Label(panel.transform, "TextReward", "", new Vector2(0f, -20f), new Vector2(600f, 80f), 56);
        SceneKit.Button(panel.transform, "ButtonClaim", "CLAIM", new Vector2(0f, -140f), new Vector2(420f, 100f)).onClick.AddListener(quiz.OnCloseReward);
        var rewardAds = SceneKit.Label(panel.transform, "TextRewardAds", "", new Vector2(0f, -270f), new Vector2(600f, 70f), 44);
        SceneKit.Button(panel.transform, "ButtonWatchAds", "x7 (VIDEO)", VideoButtonPlace, new Vector2(520f, 100f)).onClick.AddListener(quiz.OnClickWatchAds);
        panel.SetActive(false);
        return (panel, explanation, reward, rewardAds);
    }
}
