/*
 * Checks what ScreenSnapshot.Capture reports about the interface and the world objects. The tests
 * build canvases with UiBuilder or scene objects with colliders, capture once or twice, and
 * compare the lists Elements and WorldObjects. Interface positions are pixels on a 1080 by 1920
 * screen with element offsets counted from the centre, and world objects are projected through the
 * main camera. The constructor resets the engine, since a capture takes in the whole scene and
 * leftovers would appear in the lists.
 */
using System.Numerics;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Physics;
using Kelmora.Platform.Presentation;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.Tests.UI;
using Kelmora.Platform.UI;

namespace Kelmora.Platform.Tests.Presentation;

[Collection("Engine")]
public sealed class ScreenSnapshotTests
{
    public ScreenSnapshotTests() => Engine.Reset();

    [Fact]
    public void Interface_elements_come_in_draw_order_with_what_they_show()
    {
        // Top is created first but sorts higher, so its Badge must still come last in the list.
        var top = UiBuilder.Canvas("Top", sortingOrder: 2);
        var main = UiBuilder.Canvas("Main");
        var background = UiBuilder.Image("Background", main.transform, new Vector2(1080f, 1920f));
        background.sprite = new Sprite("bg_gym", 1080f, 1920f);
        var popup = UiBuilder.Element("Popup", main.transform, new Vector2(600f, 400f));
        var group = popup.gameObject.AddComponent<CanvasGroup>();
        // The group applies to everything below Popup: its alpha is multiplied into the colours
        // and its interactable flag reaches the Ok button.
        group.alpha = 0.5f;
        group.interactable = false;
        var title = UiBuilder.Element("Title", popup, new Vector2(600f, 100f), new Vector2(0f, 150f)).gameObject.AddComponent<Text>();
        title.text = "Not enough money";
        title.fontSize = 40;
        title.color = new Color(1f, 1f, 0f, 0.8f);
        var outline = title.gameObject.AddComponent<Outline>();
        outline.effectColor = Color.black;
        var bar = UiBuilder.Image("Bar", popup, new Vector2(500f, 40f));
        bar.type = ImageType.Filled;
        bar.fillAmount = 0.3f;
        UiBuilder.Button("Ok", popup, new Vector2(200f, 80f), new Vector2(0f, -150f));
        UiBuilder.Image("Badge", top.transform, new Vector2(50f, 50f), new Vector2(500f, 900f));

        var shot = ScreenSnapshot.Capture();

        // Within a canvas the order follows the hierarchy. Popup is absent because it has no
        // graphic of its own, yet it still appears in the paths of its children.
        Assert.Equal(["Background", "Title", "Bar", "Ok", "Badge"], shot.Elements.Select(e => e.Name));
        var bg = shot.Elements[0];
        Assert.Equal("bg_gym", bg.SpriteName);
        Assert.Equal(new Rect(0f, 0f, 1080f, 1920f), bg.ScreenRect);
        Assert.True(bg.TakesInput);
        var text = shot.Elements[1];
        Assert.Equal("Main/Popup/Title", text.Path);
        Assert.Equal("Text", text.Kind);
        Assert.Equal("Not enough money", text.Text);
        Assert.Equal(40, text.FontSize);
        // The text alpha 0.8 times the group alpha 0.5 gives 0.4.
        Assert.Equal(0.4f, text.Color.a, 5);
        // The outline is opaque black, but it fades with its text as well as with the group: 1 *
        // 0.8 * 0.5.
        Assert.Equal(0.4f, text.OutlineColor!.Value.a, 5);
        Assert.False(text.TakesInput);
        Assert.Equal(0.3f, shot.Elements[2].FillAmount, 5);
        Assert.Equal(ImageType.Filled, shot.Elements[2].ImageType);
        // Not interactable does not mean transparent to input: the button cannot be pressed but
        // still catches the touch.
        Assert.False(shot.Elements[3].Interactable);
        Assert.True(shot.Elements[3].TakesInput);
        Assert.Equal(2, shot.Elements[4].SortingOrder);
        // The centre is (540 + 500, 960 + 900) = (1040,1860); taking off half the size of 50 gives
        // the corner.
        Assert.Equal(new Rect(1015f, 1835f, 50f, 50f), shot.Elements[4].ScreenRect);
    }

    /// <summary>
    /// Builds one element for each reason to be left out, plus a clear Mask that must stay, so a
    /// single entry proves all the cases at once.
    /// </summary>
    [Fact]
    public void What_cannot_be_seen_or_pressed_is_left_out()
    {
        var canvas = UiBuilder.Canvas();
        UiBuilder.Image("Inactive", canvas.transform, new Vector2(10f, 10f)).gameObject.SetActive(false);
        UiBuilder.Image("Disabled", canvas.transform, new Vector2(10f, 10f)).enabled = false;
        var clearLabel = UiBuilder.Image("ClearLabel", canvas.transform, new Vector2(10f, 10f));
        clearLabel.color = Color.clear;
        // Both settings are needed: a clear image that still took input would be listed, as Mask
        // is.
        clearLabel.raycastTarget = false;
        // The centre lands at x 540 + 2000 = 2540, well beyond the screen width of 1080.
        UiBuilder.Image("Offscreen", canvas.transform, new Vector2(10f, 10f), new Vector2(2000f, 0f));
        UiBuilder.Image("Shrunk", canvas.transform, new Vector2(10f, 10f)).transform.localScale = Vector3.Zero;
        // Nothing of it is seen, but it covers the screen and takes input, which a reader of the
        // snapshot has to know about.
        UiBuilder.Image("Mask", canvas.transform, new Vector2(1080f, 1920f)).color = Color.clear;
        var hidden = UiBuilder.Element("Hidden", canvas.transform, new Vector2(10f, 10f));
        // A disabled canvas further down hides its own branch, even though the outer canvas is
        // enabled.
        hidden.gameObject.AddComponent<Canvas>().enabled = false;
        UiBuilder.Image("UnderHidden", hidden, new Vector2(10f, 10f));
        var off = UiBuilder.Canvas("Off", sortingOrder: 3);
        off.enabled = false;
        var nested = UiBuilder.Element("Nested", off.transform, new Vector2(10f, 10f));
        // Sorting on its own does not free a nested canvas from the disabled one above it.
        nested.gameObject.AddComponent<Canvas>().overrideSorting = true;
        UiBuilder.Image("UnderOff", nested, new Vector2(10f, 10f));

        var shot = ScreenSnapshot.Capture();

        var mask = Assert.Single(shot.Elements);
        Assert.Equal("Mask", mask.Name);
        Assert.True(mask.TakesInput);
        Assert.Equal(0f, mask.Color.a);
    }

    [Fact]
    public void World_objects_are_projected_by_the_main_camera()
    {
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();
        var trainee = new SceneObject("Trainee") { tag = "Player", layer = 3 };
        trainee.AddComponent<BoxCollider>();
        var behind = new SceneObject("Behind");
        // The camera at z -10 looks along +Z, so an object at z -20 is behind it.
        behind.transform.position = new Vector3(0f, 0f, -20f);
        behind.AddComponent<SphereCollider>();
        _ = new SceneObject("Empty");
        var canvas = UiBuilder.Canvas();
        UiBuilder.Image("Hud", canvas.transform, new Vector2(10f, 10f));

        var shot = ScreenSnapshot.Capture();

        // An object behind the camera is still listed, only marked as not visible. The empty
        // object, the camera and the Hud image are not world entries.
        Assert.Equal(["Trainee", "Behind"], shot.WorldObjects.Select(o => o.Name));
        var seen = shot.WorldObjects[0];
        Assert.True(seen.Visible);
        // The trainee stands at the origin, straight ahead of the camera, so it projects to the
        // middle of the screen; Z holds the distance from the camera, 10.
        Assert.Equal(540f, seen.ScreenPoint.X, 2);
        Assert.Equal(960f, seen.ScreenPoint.Y, 2);
        Assert.Equal(10f, seen.ScreenPoint.Z, 4);
        Assert.Equal("Player", seen.Tag);
        Assert.Equal(3, seen.Layer);
        Assert.Equal(["BoxCollider"], seen.Components);
        Assert.False(shot.WorldObjects[1].Visible);
    }

    [Fact]
    public void A_snapshot_stays_as_it_was_taken_when_the_screen_changes_and_is_captured_again()
    {
        var canvas = UiBuilder.Canvas("Main");
        var panel = UiBuilder.Element("Panel", canvas.transform, new Vector2(400f, 400f));
        var label = UiBuilder.Element("Label", panel, new Vector2(300f, 80f)).gameObject.AddComponent<Text>();
        label.text = "first";
        var first = ScreenSnapshot.Capture();

        // Changes a text, a name in the middle of a path and the number of elements, so a snapshot
        // that kept references to live objects would show it.
        label.text = "second";
        panel.gameObject.name = "Renamed";
        UiBuilder.Image("Extra", canvas.transform, new Vector2(10f, 10f));
        var second = ScreenSnapshot.Capture();

        // The first snapshot is read only after the second capture, which also rules out a list
        // shared between captures.
        var before = Assert.Single(first.Elements);
        Assert.Equal(("Main/Panel/Label", "first"), (before.Path, before.Text));
        Assert.Equal(["Main/Renamed/Label", "Main/Extra"], second.Elements.Select(e => e.Path));
        Assert.Equal("second", second.Elements[0].Text);
    }

    /// <summary>
    /// A missing camera is no error: the object is still listed, and the screen size is reported as
    /// usual.
    /// </summary>
    [Fact]
    public void Without_a_main_camera_world_objects_are_listed_as_not_visible()
    {
        new SceneObject("Trainee").AddComponent<BoxCollider>();

        var shot = ScreenSnapshot.Capture();

        Assert.False(Assert.Single(shot.WorldObjects).Visible);
        Assert.Equal(1080, shot.ScreenWidth);
        Assert.Equal(1920, shot.ScreenHeight);
    }
}
