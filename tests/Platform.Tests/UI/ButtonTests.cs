/*
 * Checks button clicks and the UIEvent behind them, above all what cloning does to listeners. The
 * first two tests build a control, instantiate a copy, tap the copy on screen and compare the hit
 * counts of the Counter behaviours on both sides. The last two call Invoke directly, without input
 * or frames, to pin down listener order, removal and adding during a call. The constructor resets
 * the engine, so each test begins with an empty scene.
 */
using System.Numerics;
using Kelmora.Platform.Input;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Kelmora.Platform.Tests.UI;

[Collection("Engine")]
public sealed class ButtonTests
{
    private const double Frame = 1.0 / 60.0;

    public ButtonTests() => Engine.Reset();

    [Fact]
    public void A_cloned_subtree_keeps_its_local_placement_and_its_listeners_call_the_copies()
    {
        var canvas = UiBuilder.Canvas();
        var controls = UiBuilder.Element("Controls", canvas.transform, new Vector2(400f, 400f), new Vector2(-300f, -600f));
        var counter = controls.gameObject.AddComponent<Counter>();
        var button = UiBuilder.Button("Upgrade", controls, new Vector2(200f, 80f), new Vector2(20f, -100f));
        // An off-centre pivot makes a clone that loses its pivot show up in the position checks
        // below.
        button.GetComponent<RectTransform>()!.pivot = new Vector2(0f, 1f);
        // This counter lies outside the cloned subtree, so the copy's listener must go on calling
        // this same instance.
        var outside = SceneObject.CreateUI("Outside", canvas.transform).AddComponent<Counter>();
        button.onClick.AddListener(counter.Hit);
        button.onClick.AddListener(outside.Hit);
        var tutorial = UiBuilder.Element("Tutorial", canvas.transform, new Vector2(600f, 600f), new Vector2(200f, 500f));
        // With a zero pivot, position is the panel's lower left corner; half its size of 600 is
        // added below to reach the middle.
        tutorial.pivot = Vector2.Zero;

        var copy = EngineObject.Instantiate(controls.gameObject, tutorial);

        var copyRect = (RectTransform)copy.transform;
        var copyButton = copy.GetComponentInChildren<Button>()!;
        var copyCounter = copy.GetComponent<Counter>()!;
        Assert.Equal(controls.anchoredPosition, copyRect.anchoredPosition);
        Assert.Equal(controls.sizeDelta, copyRect.sizeDelta);
        var buttonRect = (RectTransform)copyButton.transform;
        Assert.Equal(new Vector2(20f, -100f), buttonRect.anchoredPosition);
        Assert.Equal(new Vector2(0f, 1f), buttonRect.pivot);

        // The copy sits at its anchored position against the tutorial panel's middle.
        var tutorialMiddle = tutorial.position + new Vector3(300f, 300f, 0f);
        Assert.Equal(tutorialMiddle + new Vector3(-300f, -600f, 0f), copyRect.position);
        Assert.Equal(tutorialMiddle + new Vector3(-300f + 20f, -600f - 100f, 0f), buttonRect.position);

        // With the canvas middle at (540, 960), the panel's middle is (1040, 1760), the copy sits
        // at (740, 1160) and its button's pivot at (760, 1060). The button reaches 200 right and
        // 80 down from there, so the tap lands at (860, 1020).
        var tap = buttonRect.GetScreenRect().center;
        InputFeed.Tap(tap);
        Engine.Run(3 * Frame, Frame);

        Assert.Equal(1, copyCounter.hits);
        Assert.Equal(0, counter.hits);
        Assert.Equal(1, outside.hits);
        Assert.Equal(2, copyButton.onClick.listenerCount);
    }

    [Fact]
    public void A_copied_control_keeps_its_own_press_handler()
    {
        var template = SceneObject.CreateTemplate("Fight", rect: true);
        var handler = template.AddComponent<Counter>();
        var button = template.AddComponent<Image>().gameObject.AddComponent<Button>();
        // Listener and button sit on the same object here, so the clone has to redirect the call
        // to its own root's Counter.
        button.onClick.AddListener(handler.Hit);
        var canvas = UiBuilder.Canvas();

        var copy = EngineObject.Instantiate(template, canvas.transform);
        InputFeed.Tap(540f, 960f);
        Engine.Run(3 * Frame, Frame);

        Assert.Equal(1, copy.GetComponent<Counter>()!.hits);
        Assert.Equal(0, handler.hits);
    }

    [Fact]
    public void Listeners_run_in_order_and_can_be_removed()
    {
        var button = UiBuilder.Button("Button", UiBuilder.Canvas().transform, new Vector2(10f, 10f));
        var calls = new List<string>();
        void A() => calls.Add("a");
        void B() => calls.Add("b");
        button.onClick.AddListener(A);
        button.onClick.AddListener(B);
        button.onClick.AddListener(A);

        button.onClick.Invoke();
        // Removal takes out the first match only: a, b, a becomes b, a. Each use of A makes a new
        // delegate, so the match rests on delegate equality, not on the reference.
        button.onClick.RemoveListener(A);
        button.onClick.Invoke();
        button.onClick.RemoveAllListeners();
        button.onClick.Invoke();

        Assert.Equal(["a", "b", "a", "b", "a"], calls);
    }

    [Fact]
    public void A_listener_added_while_the_event_runs_takes_part_from_the_next_call()
    {
        var onClick = new UIEvent();
        var calls = 0;
        // The first call only adds the counting listener. The second runs it once and adds
        // another, which has to wait in turn.
        onClick.AddListener(() => onClick.AddListener(() => calls++));

        onClick.Invoke();
        Assert.Equal(0, calls);
        onClick.Invoke();
        Assert.Equal(1, calls);
    }

    private sealed class Counter : Behaviour
    {
        public int hits;

        public void Hit() => hits++;
    }
}
