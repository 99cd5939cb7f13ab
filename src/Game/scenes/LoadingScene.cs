using System.Numerics;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>Builds the loading scene (build number 0): the start-up object with the shipped tables, the sound service, the ads object, the toast bridge, and the loading screen.</summary>
public static class LoadingScene
{
    /// <summary>The scene's build number.</summary>
    public const int BuildIndex = 0;

    /// <summary>The scene's name.</summary>
    public const string Name = "Loading";

    /// <summary>Creates the scene's objects and returns the wake order: the start-up object first.</summary>
    /// <remarks>The developer panel exists only in developer mode; it stays for the whole run.</remarks>
    public static IEnumerable<Component> Build(GameLaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);

        var remote = new SceneObject("RemoteFirebase").AddComponent<RemoteFirebase>();
        remote._isTestConfig = true;
        ShippedTables.ApplyTo(remote);
        var sound = SoundSceneObjects.Create();
        var ads = AdsSceneObjects.Create();
        var fullVideo = OlderAdsSceneObjects.CreateFullVideo();

        // The toast bridge looks for the Android runtime once, as the game starts; nothing calls it afterwards.
        new SceneObject("ToastFactoryAndroid").AddComponent<ToastFactoryAndroid>();

        var canvas = SceneKit.Canvas("Canvas", 0);
        var background = SceneKit.StretchedPanel("Background", canvas.transform, SceneKit.Dark).gameObject;

        var screen = SceneKit.Stretched("Loading", canvas.transform);
        var loading = screen.AddComponent<Loading>();

        var barBack = SceneKit.Element("BarBackground", screen.transform, new Vector2(0f, -600f), new Vector2(800f, 48f));
        barBack.AddComponent<Image>().color = SceneKit.Quiet;
        var bar = SceneKit.Element("ImageLoading", barBack.transform, Vector2.Zero, new Vector2(800f, 48f));
        var barImage = bar.AddComponent<Image>();
        barImage.color = SceneKit.Accent;
        SceneKit.FillFromLeft(barImage, 0f);
        loading.imageLoading = barImage;
        loading.txtLoading = SceneKit.Label(screen.transform, "TextLoading", "LOADING", new Vector2(0f, -520f), new Vector2(400f, 60f), 40);

        var popup = SceneKit.Element("PopupUpdate", canvas.transform, Vector2.Zero, new Vector2(900f, 600f));
        popup.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.9f);
        loading.txtDescriptionUpdate = SceneKit.Label(popup.transform, "TextDescriptionUpdate", "", new Vector2(0f, 80f), new Vector2(800f, 300f), 36);
        SceneKit.Button(popup.transform, "ButtonUpdate", "UPDATE", new Vector2(-200f, -200f)).onClick.AddListener(loading.OnClickUpdate);
        SceneKit.Button(popup.transform, "ButtonLater", "LATER", new Vector2(200f, -200f)).onClick.AddListener(loading.OnClickLater);
        popup.SetActive(false);
        loading.popupUpdate = popup;

        Component[] developer = options.DeveloperMode ? BuildDeveloperPanel() : [];

        return [remote, sound, .. ads, fullVideo, loading, .. developer];
    }

    private static Component[] BuildDeveloperPanel()
    {
        var canvas = SceneKit.Canvas("DeveloperCanvas", 100);
        canvas.AddComponent<DontDestroy>();
        var panel = SceneKit.Element("TempHack", canvas.transform, Vector2.Zero, new Vector2(300f, 150f));
        var rect = (RectTransform)panel.transform;
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0f, 1f);
        rect.anchoredPosition = new Vector2(20f, -20f);
        var hack = panel.AddComponent<TempHack>();
        hack.toggleHack = SceneKit.Toggle(panel.transform, "ToggleHack", "Hack", new Vector2(150f, -40f));
        hack.toggleHack.onValueChanged.AddListener(_ => hack.ToggleHackClick());
        hack.toggleTestUi = SceneKit.Toggle(panel.transform, "ToggleTestUi", "Test UI", new Vector2(150f, -110f));
        hack.toggleTestUi.onValueChanged.AddListener(_ => hack.ToggleTestUiClick());
        return OlderAdsSceneObjects.CreateTestPanel(canvas.transform);
    }
}
