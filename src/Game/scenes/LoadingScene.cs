using System.Numerics;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>Builds the loading scene (build number 0): the start-up object with the shipped tables, the sound service, the ads object, and the loading screen.</summary>
public static class LoadingScene
{
    /// <summary>The scene's build number.</summary>
    public const int BuildIndex = 0;

    /// <summary>The scene's name.</summary>
    public const string Name = "Loading";

    private static readonly Color s_dark = new(0.12f, 0.12f, 0.16f);
    private static readonly Color s_barBack = new(0.25f, 0.25f, 0.3f);
    private static readonly Color s_bar = new(0.95f, 0.6f, 0.1f);
    private static readonly Color s_button = new(0.2f, 0.55f, 0.95f);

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

        var canvas = NewCanvas("Canvas", 0);
        var background = Stretched("Background", canvas.transform);
        background.AddComponent<Image>().color = s_dark;

        var screen = Stretched("Loading", canvas.transform);
        var loading = screen.AddComponent<Loading>();

        var barBack = Element("BarBackground", screen.transform, new Vector2(0f, -600f), new Vector2(800f, 48f));
        barBack.AddComponent<Image>().color = s_barBack;
        var bar = Element("ImageLoading", barBack.transform, Vector2.Zero, new Vector2(800f, 48f));
        var barImage = bar.AddComponent<Image>();
        barImage.color = s_bar;
        barImage.type = ImageType.Filled;
        barImage.fillMethod = FillMethod.Horizontal;
        barImage.fillAmount = 0f;
        loading.imageLoading = barImage;
        loading.txtLoading = Label(screen.transform, "TextLoading", "LOADING", new Vector2(0f, -520f), new Vector2(400f, 60f), 40);

        var popup = Element("PopupUpdate", canvas.transform, Vector2.Zero, new Vector2(900f, 600f));
        popup.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.9f);
        loading.txtDescriptionUpdate = Label(popup.transform, "TextDescriptionUpdate", "", new Vector2(0f, 80f), new Vector2(800f, 300f), 36);
        NewButton(popup.transform, "ButtonUpdate", "UPDATE", new Vector2(-200f, -200f)).onClick.AddListener(loading.OnClickUpdate);
        NewButton(popup.transform, "ButtonLater", "LATER", new Vector2(200f, -200f)).onClick.AddListener(loading.OnClickLater);
        popup.SetActive(false);
        loading.popupUpdate = popup;

        if (options.DeveloperMode)
        {
            BuildDeveloperPanel();
        }

        return [remote, sound, .. ads, loading];
    }

    private static void BuildDeveloperPanel()
    {
        var canvas = NewCanvas("DeveloperCanvas", 100);
        canvas.AddComponent<DontDestroy>();
        var panel = Element("TempHack", canvas.transform, Vector2.Zero, new Vector2(300f, 150f));
        var rect = (RectTransform)panel.transform;
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0f, 1f);
        rect.anchoredPosition = new Vector2(20f, -20f);
        var hack = panel.AddComponent<TempHack>();
        hack.toggleHack = NewToggle(panel.transform, "ToggleHack", "Hack", new Vector2(150f, -40f));
        hack.toggleHack.onValueChanged.AddListener(_ => hack.ToggleHackClick());
        hack.toggleTestUi = NewToggle(panel.transform, "ToggleTestUi", "Test UI", new Vector2(150f, -110f));
        hack.toggleTestUi.onValueChanged.AddListener(_ => hack.ToggleTestUiClick());
    }

    private static SceneObject NewCanvas(string name, int sortingOrder)
    {
        var canvas = SceneObject.CreateUI(name, null);
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return canvas;
    }

    private static Button NewButton(Transform parent, string name, string caption, Vector2 position)
    {
        var obj = Element(name, parent, position, new Vector2(300f, 100f));
        var image = obj.AddComponent<Image>();
        image.color = s_button;
        image.raycastTarget = true;
        var button = obj.AddComponent<Button>();
        button.targetGraphic = image;
        Label(obj.transform, "Text", caption, Vector2.Zero, new Vector2(300f, 100f), 36);
        return button;
    }

    private static Toggle NewToggle(Transform parent, string name, string caption, Vector2 position)
    {
        var obj = Element(name, parent, position, new Vector2(260f, 60f));
        var back = obj.AddComponent<Image>();
        back.color = s_barBack;
        back.raycastTarget = true;
        var check = Element("Checkmark", obj.transform, new Vector2(-100f, 0f), new Vector2(40f, 40f));
        var mark = check.AddComponent<Image>();
        mark.color = s_bar;
        Label(obj.transform, "Label", caption, new Vector2(30f, 0f), new Vector2(180f, 60f), 28);
        var toggle = obj.AddComponent<Toggle>();
        toggle.targetGraphic = back;
        toggle.graphic = mark;
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }

    private static Text Label(Transform parent, string name, string content, Vector2 position, Vector2 size, int fontSize)
    {
        var text = Element(name, parent, position, size).AddComponent<Text>();
        text.text = content;
        text.fontSize = fontSize;
        text.alignment = TextAnchor.MiddleCenter;
        return text;
    }

    private static SceneObject Stretched(string name, Transform parent)
    {
        var obj = SceneObject.CreateUI(name, parent);
        var rect = (RectTransform)obj.transform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.offsetMin = Vector2.Zero;
        rect.offsetMax = Vector2.Zero;
        return obj;
    }

    private static SceneObject Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var obj = SceneObject.CreateUI(name, parent);
        var rect = (RectTransform)obj.transform;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return obj;
    }
}
