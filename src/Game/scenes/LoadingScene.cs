using System.Numerics;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>Builds the loading scene (build number 0): the start-up object with the shipped tables, and the loading screen.</summary>
public static class LoadingScene
{
    /// <summary>The scene's build number.</summary>
    public const int BuildIndex = 0;

    /// <summary>The scene's name.</summary>
    public const string Name = "Loading";

    /// <summary>Creates the scene's objects and returns the wake order: the start-up object first.</summary>
    public static IEnumerable<Component> Build(GameLaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);

        var remote = new SceneObject("RemoteFirebase").AddComponent<RemoteFirebase>();
        remote._isTestConfig = true;
        ShippedTables.ApplyTo(remote);

        var canvas = SceneObject.CreateUI("Canvas", null);
        Stretch(canvas);
        var screen = SceneObject.CreateUI("Loading", canvas.transform);
        Stretch(screen);
        var loading = screen.AddComponent<Loading>();

        var barBack = SceneObject.CreateUI("BarBackground", screen.transform);
        Place(barBack, new Vector2(0f, -600f), new Vector2(800f, 48f));
        barBack.AddComponent<Image>().color = new Color(0.2f, 0.2f, 0.2f, 1f);
        var bar = SceneObject.CreateUI("ImageLoading", barBack.transform);
        Place(bar, Vector2.Zero, new Vector2(800f, 48f));
        var barImage = bar.AddComponent<Image>();
        barImage.type = ImageType.Filled;
        barImage.fillMethod = FillMethod.Horizontal;
        barImage.fillAmount = 0f;
        loading.imageLoading = barImage;

        var label = SceneObject.CreateUI("TextLoading", screen.transform);
        Place(label, new Vector2(0f, -520f), new Vector2(400f, 60f));
        var labelText = label.AddComponent<Text>();
        labelText.text = "LOADING";
        labelText.fontSize = 40;
        labelText.alignment = TextAnchor.MiddleCenter;
        loading.txtLoading = labelText;

        var popup = SceneObject.CreateUI("PopupUpdate", canvas.transform);
        Place(popup, Vector2.Zero, new Vector2(900f, 600f));
        popup.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.85f);
        var description = SceneObject.CreateUI("TextDescriptionUpdate", popup.transform);
        Place(description, new Vector2(0f, 80f), new Vector2(800f, 300f));
        var descriptionText = description.AddComponent<Text>();
        descriptionText.fontSize = 36;
        descriptionText.alignment = TextAnchor.MiddleCenter;
        loading.txtDescriptionUpdate = descriptionText;
        AddButton(popup, "ButtonUpdate", "UPDATE", new Vector2(-200f, -200f));
        AddButton(popup, "ButtonLater", "LATER", new Vector2(200f, -200f));
        popup.SetActive(false);
        loading.popupUpdate = popup;

        return [remote, loading];
    }

    private static void AddButton(SceneObject parent, string name, string caption, Vector2 position)
    {
        var button = SceneObject.CreateUI(name, parent.transform);
        Place(button, position, new Vector2(300f, 100f));
        button.AddComponent<Image>();
        var label = SceneObject.CreateUI("Text", button.transform);
        Place(label, Vector2.Zero, new Vector2(300f, 100f));
        var text = label.AddComponent<Text>();
        text.text = caption;
        text.fontSize = 36;
        text.alignment = TextAnchor.MiddleCenter;
    }

    private static void Stretch(SceneObject obj)
    {
        var rect = (RectTransform)obj.transform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
    }

    private static void Place(SceneObject obj, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)obj.transform;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
    }
}
