using System.Numerics;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// Device adaptation (canvas match, shadows by memory), the offline-money notifications and the location line under the counters.
public static partial class GymScene
{
    /// <summary>Builds the periphery after the rest of the scene, so that the canvas match adapts every canvas and the shadow check finds the room's light.</summary>
    /// <remarks>The canvas match stays out of the returned wake order: it wakes with the rest, after the camera it measures.</remarks>
    private static Component[] BuildPeriphery()
    {
        var location = BuildLocationLine();

        var match = new SceneObject("CanvasScalerMatch");
        match.SetActive(false);
        var canvasMatch = match.AddComponent<CanvasScalerMatch>();
        canvasMatch.arAanvasScaler = EngineObject.FindObjectsOfType<CanvasScaler>(includeInactive: true);
        match.SetActive(true);

        var device = new SceneObject("CheckDevice");
        device.SetActive(false);
        var check = device.AddComponent<CheckDevice>();
        check.light = EngineObject.FindObjectsOfType<Light>(includeInactive: true).FirstOrDefault(l => l.type == LightType.Directional);
        device.SetActive(true);

        return [check, .. NotificationSceneObjects.Create(), location];
    }

    /// <summary>The line under the counters that shows where the device is: the lookup's state, continent, city and country.</summary>
    private static Locating BuildLocationLine()
    {
        var canvas = SceneKit.Canvas("CanvasLocation", 1);
        canvas.AddComponent<SafeAreaIOS>();
        var line = SceneKit.Element("Location", canvas.transform, Vector2.Zero, new Vector2(1080f, 50f));
        var rect = (RectTransform)line.transform;
        rect.anchorMin = new Vector2(0f, 1f);
        rect.anchorMax = Vector2.One;
        rect.pivot = new Vector2(0.5f, 1f);
        rect.anchoredPosition = new Vector2(0f, -140f);
        rect.sizeDelta = new Vector2(0f, 50f);
        line.AddComponent<RenderOutSizeSafeArea>();

        var locating = line.AddComponent<Locating>();
        // The state shows alone (the lookup's error or "Locating..." while the three places are empty), so it has the
        // whole line, and the empty band of the counters' back above it for a second line: an error reads whole.
        var state = Quiet(SceneKit.Label(line.transform, "TextState", "", new Vector2(0f, 25f), new Vector2(1080f, 100f), 26));
        state.alignment = TextAnchor.LowerCenter;
        locating.textState = state;
        locating.textContinent = Quiet(SceneKit.Label(line.transform, "TextContinent", "", new Vector2(-135f, 0f), new Vector2(270f, 50f), 26));
        locating.textCity = Quiet(SceneKit.Label(line.transform, "TextCity", "", new Vector2(135f, 0f), new Vector2(270f, 50f), 26));
        locating.textCountry = Quiet(SceneKit.Label(line.transform, "TextCountry", "", new Vector2(405f, 0f), new Vector2(270f, 50f), 26));
        return locating;
    }

    /// <summary>A label that lets taps through to what lies under it.</summary>
    private static Text Quiet(Text label)
    {
        label.raycastTarget = false;
        return label;
    }
}
