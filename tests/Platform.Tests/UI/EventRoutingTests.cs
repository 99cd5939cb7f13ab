/*
 * Checks which object receives a pointer press when interface elements and world colliders compete
 * for it, and which events follow. Tests build a scene, queue presses, moves and releases through
 * InputFeed, and then step the engine, which delivers them. Results are read from button listeners
 * and from PointerRecorder's static log, whose order matters in several tests. WorldObject
 * supplies the camera and collider behind the interface. Screen positions are an element's offset
 * added to the canvas middle at (540, 960).
 */
using System.Numerics;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Input;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Physics;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.UI;

namespace Kelmora.Platform.Tests.UI;

[Collection("Engine")]
public sealed class EventRoutingTests
{
    private const double Frame = 1.0 / 60.0;

    public EventRoutingTests()
    {
        Engine.Reset();
        // The log is static and outlives a test. xUnit makes a new instance per test, so clearing
        // it here keeps earlier events out.
        PointerRecorder.Log.Clear();
    }

    /// <summary>A perspective main camera 10 units in front of a 4-unit box at the origin that covers the screen's middle.</summary>
    private static SceneObject WorldObject(string name = "Trainee")
    {
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();
        var obj = new SceneObject(name);
        obj.AddComponent<BoxCollider>().size = new Vector3(4f, 4f, 4f);
        obj.AddComponent<PointerRecorder>();
        return obj;
    }

    [Fact]
    public void A_tap_on_a_button_over_a_world_collider_clicks_the_button_only()
    {
        WorldObject();
        var canvas = UiBuilder.Canvas();
        var button = UiBuilder.Button("Button", canvas.transform, new Vector2(200f, 200f));
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        InputFeed.Tap(540f, 960f);
        Engine.Step(Frame);
        Engine.Step(Frame);

        Assert.Equal(1, clicks);
        Assert.Empty(PointerRecorder.Log);

        // Beside the button the same world object takes the tap.
        InputFeed.Tap(540f, 960f + 200f);
        Engine.Run(3 * Frame, Frame);

        Assert.Equal(1, clicks);
        // The pointer leaves the object once the tap is over, so the exit comes last, after the
        // click.
        Assert.Equal(["Trainee:enter", "Trainee:down", "Trainee:up", "Trainee:click", "Trainee:exit"], PointerRecorder.Log);
    }

    [Fact]
    public void A_press_on_a_world_object_released_elsewhere_still_reaches_that_object()
    {
        WorldObject();

        InputFeed.Press(540f, 960f);
        // The pointer is off the box by now, hence the exit before the drag begins. The pressed
        // object still gets the drag, the release and the end of the drag, but no click. One step
        // handles all three inputs in order.
        InputFeed.Move(540f, 1900f);
        InputFeed.Release(540f, 1900f);
        Engine.Step(Frame);

        Assert.Equal(
            ["Trainee:enter", "Trainee:down", "Trainee:exit", "Trainee:begin", "Trainee:drag", "Trainee:up", "Trainee:end"],
            PointerRecorder.Log);
    }

    [Fact]
    public void A_release_over_another_object_clicks_neither()
    {
        var canvas = UiBuilder.Canvas();
        var first = UiBuilder.Button("First", canvas.transform, new Vector2(200f, 200f), new Vector2(-300f, 0f));
        var second = UiBuilder.Button("Second", canvas.transform, new Vector2(200f, 200f), new Vector2(300f, 0f));
        var clicks = new List<string>();
        first.onClick.AddListener(() => clicks.Add("first"));
        second.onClick.AddListener(() => clicks.Add("second"));

        // The buttons are centred at x 240 and 840 and are 200 wide, so press and release fall
        // squarely on different ones.
        InputFeed.Press(240f, 960f);
        Engine.Step(Frame);
        Assert.True(first.isPointerDown);
        InputFeed.Release(840f, 960f);
        Engine.Step(Frame);

        Assert.Empty(clicks);
        Assert.False(first.isPointerDown);
    }

    /// <summary>
    /// Each point is the centre of an element built in the test, such as (540 - 440, 960 + 840) =
    /// (100, 1800) for "Clear", except for the world object and the empty spot. The text is shown
    /// on failure, and the test also compares it with "the world object only", so that wording must
    /// change in both places.
    /// </summary>
    public static TheoryData<string, float, float, bool> OverUiCases => new()
    {
        { "a button", 540f, 960f, true },
        { "a transparent image still takes input", 100f, 1800f, true },
        { "the world object only", 540f, 1160f, false },
        { "nothing", 1000f, 100f, false },
        { "an image that is no raycast target", 100f, 100f, false },
        { "an image in a group that does not block", 980f, 1800f, false },
        { "an image under a disabled canvas", 980f, 400f, false },
    };

    [Theory]
    [MemberData(nameof(OverUiCases))]
    public void IsPointerOverUI_agrees_with_what_a_press_would_hit(string what, float x, float y, bool expected)
    {
        WorldObject();
        var canvas = UiBuilder.Canvas();
        UiBuilder.Button("Button", canvas.transform, new Vector2(200f, 200f));
        UiBuilder.Image("Clear", canvas.transform, new Vector2(100f, 100f), new Vector2(-440f, 840f)).color = Color.clear;
        UiBuilder.Image("Label", canvas.transform, new Vector2(100f, 100f), new Vector2(-440f, -860f)).raycastTarget = false;
        var group = UiBuilder.Element("Group", canvas.transform, new Vector2(100f, 100f), new Vector2(440f, 840f));
        // The flag sits on the parent while the image below it remains a raycast target, so the
        // group has to be looked up through the ancestors.
        group.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        UiBuilder.Image("Passive", group, new Vector2(100f, 100f));
        var hidden = UiBuilder.Element("Hidden", canvas.transform, new Vector2(100f, 100f), new Vector2(440f, -560f));
        // The nested canvas is switched off, not its object, so the image in it remains active but
        // must not be hit.
        hidden.gameObject.AddComponent<Canvas>().enabled = false;
        UiBuilder.Image("Covered", hidden, new Vector2(100f, 100f));

        InputFeed.Press(x, y);
        Engine.Step(Frame);

        Assert.True(expected == EventRouting.IsPointerOverUI(), what);
        // The direct raycast and the pointer state must give the same answer for the same point.
        Assert.Equal(expected, EventRouting.Raycast(new Vector2(x, y)).isUI);
        // Of the points off the interface, one lies on the box; the others must not log a press on
        // it.
        Assert.Equal(!expected && what == "the world object only", PointerRecorder.Log.Contains("Trainee:down"));
    }

    [Fact]
    public void The_press_goes_to_what_is_drawn_on_top()
    {
        // Back is created first but sorts higher, so creation order and sorting order would give
        // different winners.
        var back = UiBuilder.Canvas("Back", sortingOrder: 5);
        var front = UiBuilder.Canvas("Front", sortingOrder: 1);
        var low = UiBuilder.Button("Low", front.transform, new Vector2(300f, 300f));
        var high = UiBuilder.Button("High", back.transform, new Vector2(600f, 300f));
        var sibling = UiBuilder.Button("Sibling", back.transform, new Vector2(300f, 300f), new Vector2(250f, 0f));
        var popup = UiBuilder.Element("Popup", front.transform, new Vector2(100f, 100f), new Vector2(-250f, 0f));
        // Popup lives under Front, whose order of 1 is below Back's 5. Sorting on its own with
        // order 9 is what lifts it above both.
        popup.gameObject.AddComponent<Canvas>().overrideSorting = true;
        popup.GetComponent<Canvas>()!.sortingOrder = 9;
        var popupButton = UiBuilder.Button("PopupButton", popup, new Vector2(100f, 100f));
        var clicks = new List<string>();
        foreach (var button in new[] { low, high, sibling, popupButton })
        {
            var name = button.name;
            button.onClick.AddListener(() => clicks.Add(name));
        }

        // In x, Low spans 390 to 690, High 240 to 840, Sibling 640 to 940 and the popup 240 to
        // 340. So 450 sets Low against High, 700 High against Sibling, and 290 High against the
        // popup.
        foreach (var x in new[] { 450f, 700f, 290f })
        {
            InputFeed.Tap(x, 960f);
        }

        Engine.Run(8 * Frame, Frame);

        // The higher sorting order wins over creation order, the later sibling over the earlier one,
        // and a nested canvas that sorts on its own over both.
        Assert.Equal(["High", "Sibling", "PopupButton"], clicks);
    }

    [Fact]
    public void A_control_takes_the_press_before_a_press_handler_of_the_element_it_lies_on()
    {
        var canvas = UiBuilder.Canvas();
        var backdrop = UiBuilder.Image("Backdrop", canvas.transform, new Vector2(1080f, 1920f));
        backdrop.gameObject.AddComponent<PointerRecorder>();
        // The button is a child of the backdrop, so a press that went on up the hierarchy would
        // reach the recorder there.
        var button = UiBuilder.Button("Ok", backdrop.transform, new Vector2(200f, 100f));
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        InputFeed.Tap(540f, 960f);
        Engine.Run(3 * Frame, Frame);
        Assert.Equal(1, clicks);
        Assert.DoesNotContain("Backdrop:down", PointerRecorder.Log);

        // The button spans y 910 to 1010; this tap is well above it and hits the backdrop itself.
        InputFeed.Tap(540f, 1500f);
        Engine.Run(3 * Frame, Frame);
        Assert.Equal(1, clicks);
        Assert.Contains("Backdrop:down", PointerRecorder.Log);
        Assert.Contains("Backdrop:click", PointerRecorder.Log);
    }

    [Fact]
    public void A_control_that_is_not_interactable_does_not_click_but_still_blocks_the_world()
    {
        WorldObject();
        var canvas = UiBuilder.Canvas();
        var button = UiBuilder.Button("Button", canvas.transform, new Vector2(200f, 200f));
        var grouped = UiBuilder.Button("Grouped", canvas.transform, new Vector2(100f, 100f), new Vector2(0f, 300f));
        // Two ways to turn a control off are covered: a CanvasGroup on the object here, and the
        // button's own flag below.
        grouped.gameObject.AddComponent<CanvasGroup>().interactable = false;
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        grouped.onClick.AddListener(() => clicks++);
        button.interactable = false;

        InputFeed.Tap(540f, 960f);
        InputFeed.Tap(540f, 1260f);
        Engine.Run(5 * Frame, Frame);

        Assert.Equal(0, clicks);
        Assert.Empty(PointerRecorder.Log);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_others_still_run()
    {
        var sink = new CapturingLogSink();
        // The sink is registered with a static log, so the finally block must remove it even when
        // an assertion fails, or it would go on receiving other tests' messages.
        Log.AddSink(sink);
        try
        {
            var canvas = UiBuilder.Canvas();
            var button = UiBuilder.Button("Button", canvas.transform, new Vector2(200f, 200f));
            button.gameObject.AddComponent<ThrowingHandler>();
            button.gameObject.AddComponent<PointerRecorder>();
            var clicks = 0;
            // The throwing listener is added ahead of the counting one, so a count of 1 shows that
            // the call went on past the exception.
            button.onClick.AddListener(() => throw new InvalidOperationException("listener failed"));
            button.onClick.AddListener(() => clicks++);

            InputFeed.Tap(540f, 960f);
            Engine.Run(3 * Frame, Frame);

            Assert.Equal(1, clicks);
            Assert.Contains("Button:click", PointerRecorder.Log);
            // The message must name both the handler interface and the object, so that a failing
            // handler can be found from the log.
            Assert.True(sink.Contains("IPointerDownHandler of 'Button'"));
            Assert.True(sink.Contains("listener failed"));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Without_a_camera_presses_outside_the_interface_reach_nothing()
    {
        var obj = new SceneObject("Lonely");
        // The sphere surrounds the origin with a radius of 100, so the empty log comes from the
        // missing camera and not from a near miss.
        obj.AddComponent<SphereCollider>().radius = 100f;
        obj.AddComponent<PointerRecorder>();

        InputFeed.Tap(540f, 960f);
        Engine.Run(3 * Frame, Frame);

        Assert.Empty(PointerRecorder.Log);
        Assert.False(EventRouting.Raycast(new Vector2(540f, 960f)).isValid);
    }

    [Fact]
    public void A_drag_past_the_threshold_moves_the_press_to_the_drag_target_and_cancels_the_click()
    {
        var canvas = UiBuilder.Canvas();
        var list = UiBuilder.Image("List", canvas.transform, new Vector2(600f, 600f));
        list.gameObject.AddComponent<PointerRecorder>();
        var row = UiBuilder.Button("Row", list.transform, new Vector2(500f, 100f));
        var clicks = 0;
        row.onClick.AddListener(() => clicks++);

        InputFeed.Press(540f, 960f);
        // Five pixels stay below the drag threshold, so the row keeps the press. The later move to
        // 600 is 60 pixels from the start and crosses it.
        InputFeed.Move(545f, 960f);
        Engine.Step(Frame);
        Assert.True(row.isPointerDown);
        Assert.DoesNotContain("List:begin", PointerRecorder.Log);

        InputFeed.Move(600f, 960f);
        // The row spans x 290 to 790, so the release is still over it; only the drag can have
        // cancelled the click.
        InputFeed.Release(600f, 960f);
        Engine.Step(Frame);

        Assert.False(row.isPointerDown);
        Assert.Equal(0, clicks);
        // The list logs no down or up because the press was the row's. Enter and exit do appear,
        // since hovering over a child counts for its parent too.
        Assert.Equal(["List:enter", "List:begin", "List:drag", "List:end", "List:exit"], PointerRecorder.Log);
    }

    [Fact]
    public void A_press_over_the_interface_reaches_the_interface_but_the_world_object_under_it_can_still_be_found()
    {
        // The interface takes the press; a behaviour that must hear presses on its object even under the
        // interface polls the button and casts the pointer's ray itself.
        var trainee = WorldObject();
        var poller = trainee.AddComponent<PressPoller>();
        UiBuilder.Image("Hint", UiBuilder.Canvas().transform, new Vector2(200f, 200f));

        InputFeed.Tap(540f, 960f);
        Engine.Run(2 * Frame, Frame);

        Assert.Empty(PointerRecorder.Log);
        // A single entry also shows that the button-down state lasts for one frame; a longer one
        // would add a line per Update.
        Assert.Equal(["over UI: Trainee"], poller.Presses);
    }

    private sealed class PressPoller : Behaviour
    {
        public List<string> Presses { get; } = [];

        protected internal override void Update()
        {
            if (!Kelmora.Platform.Input.Input.GetMouseButtonDown(0))
            {
                return;
            }

            // A main camera must exist, as the null-forgiving mark checks nothing at run time.
            // WorldObject creates one.
            var ray = Camera.main!.ScreenPointToRay(Kelmora.Platform.Input.Input.mousePosition);
            var where = EventRouting.IsPointerOverUI() ? "over UI" : "clear";
            // The physics ray knows nothing of the interface, so it finds the object even when the
            // pointer is over an image.
            var hit = Kelmora.Platform.Physics.Physics.Raycast(ray, out var info) ? info.collider!.name : "nothing";
            Presses.Add($"{where}: {hit}");
        }
    }

    /// <summary>
    /// Implements the down handler alone, so the logged interface name is predictable and the later
    /// click events are not affected by it.
    /// </summary>
    private sealed class ThrowingHandler : Behaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("handler failed");
    }
}
