/*
 * Runs TutorialManager against a small canvas built by hand, so no real scene is loaded. The
 * constructor creates the layer, one control, a hand and a text bubble, and wires the same bubble
 * and control into the slots the steps read. A test sets the saved tutorial mode if it needs one,
 * loads a step or puts its opener in a dialog queue, lets simulated time pass, and then reads the
 * layer's children and the saved flags. The child order built in the constructor is part of the
 * contract, because the typed text is found by child index.
 */
using System.Numerics;
using Kelmora.Game.Tests.framework;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.popups;

[Collection("Engine")]
public sealed class TutorialManagerTests : FrameworkTestBase
{
    private readonly TutorialManager _tutorial;
    private readonly SceneObject _layer;
    private readonly SceneObject _control;

    public TutorialManagerTests()
    {
        var canvas = SceneKit.Canvas("Canvas", 0);
        _layer = SceneKit.Stretched("PanelTutorial", canvas.transform);
        _layer.SetActive(false);
        _control = SceneKit.Button(canvas.transform, "ButtonControl", "GO", new Vector2(100f, -400f)).gameObject;
        var hand = SceneKit.Element("Hand", canvas.transform, Vector2.Zero, new Vector2(80f, 80f));
        hand.SetActive(false);
        var bubble = SceneKit.Element("Bubble", canvas.transform, new Vector2(0f, 150f), new Vector2(600f, 200f));
        // Portrait must stay the first child and Body the second, with Back before Text inside
        // Body. The step test reaches the text through child 1 of the bubble and child 1 of that
        // body, so another order would make it read the wrong object.
        SceneKit.Panel("Portrait", bubble.transform, Vector2.Zero, new Vector2(80f, 80f), SceneKit.Accent);
        var body = SceneKit.Element("Body", bubble.transform, Vector2.Zero, new Vector2(500f, 180f));
        SceneKit.Element("Back", body.transform, Vector2.Zero, new Vector2(500f, 180f));
        SceneKit.Label(body.transform, "Text", "", Vector2.Zero, new Vector2(500f, 180f), 30);
        bubble.SetActive(false);

        _tutorial = new SceneObject("TutorialManager").AddComponent<TutorialManager>();
        _tutorial.panelTutorial = _layer;
        _tutorial.prHand = hand;
        // The steps share one bubble and one control here, so only the typed text, the drop of the
        // hand and the saved flag tell one step from another.
        _tutorial.prTextUpgradeSpeed = _tutorial.prTextUpgradeWeight = _tutorial.prTextPassDay = bubble;
        _tutorial.prTextFill = _tutorial.prTextAchiFight = bubble;
        _tutorial.buttonUpgradeSpeed = _tutorial.buttonUpgradeWeight = _tutorial.buttonPassDay = _control;
        _tutorial.buttonFillWater = _tutorial.buttonFillStamina = _control;
        _tutorial.buttonAchievement = _tutorial.buttonFighting = _control;
        _tutorial.mask = SceneKit.Stretched("Mask", canvas.transform);
        Frames(1);
    }

    /// <summary>
    /// The columns are the step, its saved flag key, how far the hand sits below the copied
    /// control, and the full text. An empty key skips the flag check, as for the two upgrade steps.
    /// </summary>
    public static TheoryData<EnumGame.TypeTutorial, string, float, string> Steps => new()
    {
        { EnumGame.TypeTutorial.UpgradeSpeed, "", 300f, "Tap to upgrade speed" },
        { EnumGame.TypeTutorial.UpgradeWeight, "", 300f, "Tap to upgrade weight" },
        { EnumGame.TypeTutorial.PassDay, "isTutPassDay", 200f, "Pass day to receive rewards" },
        { EnumGame.TypeTutorial.FillWater, "isTutFillWater", 270f, "Tap to fill water" },
        { EnumGame.TypeTutorial.FillStamina, "isTutFillStamina", 220f, "Tap to fill stamina" },
        { EnumGame.TypeTutorial.Achievement, "isTutAchievement", 220f, "Complete achievements to get many rewards" },
        { EnumGame.TypeTutorial.Fighting, "isTutFighting", 220f, "Tap to see who you\u2019re up against next match" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_step_copies_its_control_points_the_hand_below_it_types_its_text_and_marks_its_flag(
        EnumGame.TypeTutorial type, string flag, float drop, string text)
    {
        PlayerPrefsSave.isShowTutorial = 1;

        _tutorial.LoadTutorial(type);
        // The text must be typed out to its last letter within this time, as it is compared whole
        // below.
        Seconds(1.2);

        Assert.True(_layer.activeSelf);
        Assert.False(_tutorial.mask!.activeSelf);
        // The copied control has to be the layer's first child, and it must keep its Button so
        // that the copy can be tapped.
        var copy = _layer.transform.GetChild(0);
        Assert.Equal(_control.transform.localPosition, copy.localPosition);
        Assert.NotNull(copy.gameObject.GetComponent<Button>());
        // Only y changes: with a drop of 300, a copy at y = -400 would put the hand at y = -700.
        Assert.Equal(copy.localPosition - new Vector3(0f, drop, 0f), _tutorial.goHand!.transform.localPosition);
        // From the hand, child 0 is the bubble, child 1 its body and child 1 of that the text.
        var typed = _tutorial.goHand.transform.GetChild(0).GetChild(1).GetChild(1).gameObject.GetComponent<Text>()!;
        Assert.Equal(text, typed.text);
        if (flag.Length > 0)
        {
            Assert.Equal(1, Kelmora.Platform.Storage.Preferences.GetInt(flag));
        }
    }

    [Fact]
    public void Outside_tutorial_mode_no_step_and_no_tap_hint_show()
    {
        _tutorial.panelTutTap = SceneKit.Stretched("PanelTutTap", _layer.transform.parent!);
        // Hidden beforehand, so finding it inactive at the end shows that ShowTutTap did not open
        // it.
        _tutorial.panelTutTap.SetActive(false);

        _tutorial.LoadTutorial(EnumGame.TypeTutorial.PassDay);
        _tutorial.ShowTutTap();

        Assert.False(_layer.activeSelf);
        Assert.False(_tutorial.panelTutTap.activeSelf);
        Assert.Equal(0, PlayerPrefsSave.isTutPassDay);
        Assert.Equal(0, PlayerPrefsSave.isTutTapSpeed);
    }

    [Fact]
    public void A_new_step_replaces_the_previous_one_in_the_layer()
    {
        PlayerPrefsSave.isShowTutorial = 1;

        _tutorial.LoadTutorial(EnumGame.TypeTutorial.UpgradeSpeed);
        Frames(1);
        _tutorial.LoadTutorial(EnumGame.TypeTutorial.UpgradeWeight);
        Frames(1);

        // One step leaves two objects in the layer. Anything left over from the first step would
        // raise the count.
        Assert.Equal(2, _layer.transform.childCount);
    }

    [Fact]
    public void A_step_queued_twice_waits_in_the_dialog_queue_once()
    {
        PlayerPrefsSave.isShowTutorial = 1;
        var queue = new SceneObject("Queue").AddComponent<OpenDialogSequentially>();
        // The empty dialog takes the first turn and nothing closes it, so what is added next stays
        // in the list. It counts as one of the two entries expected below.
        queue.AddElementDialog(() => { });

        // The two openers come from separate GetOpener calls, so the queue must recognise them as
        // the same step for the second to be dropped.
        queue.AddElementDialog(_tutorial.GetOpener(EnumGame.TypeTutorial.FillWater));
        queue.AddElementDialog(_tutorial.GetOpener(EnumGame.TypeTutorial.FillWater));

        Assert.Equal(2, queue.listFunction.Count);
    }

    [Fact]
    public void A_queued_step_that_cannot_show_outside_tutorial_mode_gives_its_turn_to_the_next_dialog()
    {
        PlayerPrefsSave.isShowTutorial = 0;
        var queue = new SceneObject("Queue").AddComponent<OpenDialogSequentially>();
        var next = 0;
        queue.AddElementDialog(static () => { });
        queue.AddElementDialog(_tutorial.GetOpener(EnumGame.TypeTutorial.PassDay));
        queue.AddElementDialog(() => next++);

        // Closing the first dialog passes the turn to the tutorial step, which cannot show. If the
        // step kept the turn, the counter would still be 0 after the wait.
        queue.CloseDialog();
        Seconds(1.1);

        Assert.Equal(1, next);
        Assert.False(_layer.activeSelf);
        Assert.Equal(0, PlayerPrefsSave.isTutPassDay);
    }
}
