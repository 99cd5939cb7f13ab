/*
 * Checks what the player sees and can touch when the store opens over the gym, using screen
 * snapshots next to the game's own state. DrawnTrainee lists the visible parts of the trainee,
 * Shown the interface elements that are not fully transparent, and Covering joins the two by
 * asking which elements lie over a part's screen point. The tests open and close the store through
 * StoreTestBase and compare the view before, during and after.
 */
using System.Numerics;
using Kelmora.Game.Tests.scenes;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Presentation;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.store;

/// <summary>What the real gym shows around the store: the camera on the trainee and back, and the main interface out of view and reach while the store is open.</summary>
[Collection("Engine")]
public sealed class StoreViewTests : StoreTestBase
{
    /// <summary>
    /// The minigame id that brings up GroupMinigame/BubblePunch.
    /// </summary>
    private const int PunchBubble = 2;

    [Fact]
    public void Closing_the_store_brings_the_camera_back_to_its_start_with_the_trainee_in_view()
    {
        OpenGym();
        var camera = UIController.Instance!.cameraMain!.transform;
        var start = camera.localPosition;
        Assert.NotEmpty(DrawnTrainee());

        OpenStore();
        // OpenStore waits 1.1 s, so the camera has finished its move and the places can be
        // compared exactly.
        Assert.Equal(GymScene.CameraShopPlace, camera.localPosition);
        CloseStore();

        Assert.Equal(start, camera.localPosition);
        // Pins two things at once: the camera's start is (0, 1, -6), and the constant
        // CameraPlayPlace equals that start.
        Assert.Equal((new Vector3(0f, 1f, -6f), start), (start, GymScene.CameraPlayPlace));
        // One uncovered part is enough here, since the main interface may lie over others.
        Assert.Contains(DrawnTrainee(), mark => Covering(mark.ScreenPoint).Count == 0);
    }

    [Fact]
    public void The_main_interface_is_out_of_view_and_reach_while_the_store_is_open_and_back_after()
    {
        PlayerPrefsSave.isTutPassDay = 2;
        OpenGym();
        Manager.playerController!.CharLevel = 6;
        RemoteFirebase.Instance!.currentMinigameID = PunchBubble;
        // The bubble must be on screen by now, because PointOf below fails for an inactive
        // element.
        Seconds(15.3);
        var bubbles = MinigameManager.Instance!;
        var ui = UIController.Instance!;
        // Both points are taken before the store opens: the elements cannot be looked up once
        // hidden, but TapAt can still touch the places where they were.
        var fight = SceneInput.PointOf("UIMain/ButtonFight");
        var bubble = SceneInput.PointOf("GroupMinigame/BubblePunch");
        Assert.Contains(Shown(), e => e.Text == "FIGHT");

        OpenStore();
        Assert.DoesNotContain(Shown(), e => e.Path.StartsWith("Canvas/UIMain/", StringComparison.Ordinal));
        Assert.Contains(Shown(), e => e.Path.EndsWith("/Top/TextDiamond", StringComparison.Ordinal));
        SceneInput.TapAt(fight);
        SceneInput.TapAt(bubble);

        Assert.False(ui.popupFight!.activeSelf);
        Assert.False(bubbles.IsLaunching);
        Assert.True(ui.panelStore!.activeSelf);

        CloseStore();
        Assert.Contains(Shown(), e => e.Text == "FIGHT");
        // The same points answer now, which proves that the earlier taps were well aimed and had
        // no effect only because the store was open.
        SceneInput.TapAt(bubble);
        Assert.True(bubbles.IsLaunching);
        SceneInput.TapAt(fight);
        Assert.True(ui.popupFight.activeSelf);
    }

    [Fact]
    public void With_the_store_open_the_trainee_and_what_it_tries_on_stand_above_the_store_panel_uncovered()
    {
        OpenGym();
        // With no diamonds the cap cannot have been bought, so wearing it means trying it on.
        GiveDiamonds(0);
        OpenStore();

        SceneInput.Tap("GroupAcc 0/ItemAcc 0");

        Assert.Equal("caphair_0", Worn(4));
        var marks = DrawnTrainee();
        Assert.Contains(marks, m => m.Name == "caphair_0");
        Assert.Contains(marks, m => m.Name == Trainee.gameObject.name);
        // Screen Y grows upwards, so yMax is the panel's top edge and a part must lie above it.
        var panel = SceneInput.Find("PanelStore/Back").GetScreenRect();
        // Assert.All passes on an empty list; the two Contains checks above make sure there are
        // parts to test.
        Assert.All(marks, mark =>
        {
            Assert.True(mark.ScreenPoint.Y > panel.yMax, $"{mark.Name} at {mark.ScreenPoint} is under the store's panel");
            Assert.Empty(Covering(mark.ScreenPoint));
        });
    }

    /// <summary>The trainee's parts that the main camera draws on screen: its body and what it wears.</summary>
    private static List<WorldObjectSnapshot> DrawnTrainee()
    {
        // The body sits at the trainee's own path and worn items below its "/Avatar/" child. Other
        // objects under the trainee are left out, as are parts whose screen point is off the
        // screen.
        var root = SceneInput.PathOf(Trainee.transform);
        var snapshot = ScreenSnapshot.Capture();
        var screen = new Rect(0f, 0f, snapshot.ScreenWidth, snapshot.ScreenHeight);
        return snapshot.WorldObjects
            .Where(w => w.Visible && (w.Path == root || w.Path.StartsWith(root + "/Avatar/", StringComparison.Ordinal))
                && w.Components.Contains("SkinnedMeshRenderer") && screen.Contains(new Vector2(w.ScreenPoint.X, w.ScreenPoint.Y)))
            .ToList();
    }

    /// <summary>The interface elements drawn over a screen point.</summary>
    private static List<string> Covering(Vector3 point) =>
        Shown().Where(e => e.ScreenRect.Contains(new Vector2(point.X, point.Y))).Select(e => e.Path).ToList();

    /// <summary>
    /// Elements with zero alpha are dropped, as they hide nothing and would otherwise count as
    /// covering the trainee.
    /// </summary>
    private static IEnumerable<UIElementSnapshot> Shown() => ScreenSnapshot.Capture().Elements.Where(e => e.Color.a > 0f);
}
