using System.Numerics;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// The settings popup (music, sound, vibration, the hidden developer entry under its title) and the quit popup.
public static partial class GymScene
{
    /// <summary>
    /// The sorting order of the quit popup's canvas, above every other layer of the gym (popups, events, messages,
    /// loading bar, tutorial mask): the back key opens it over whatever is showing, and its buttons take their own taps.
    /// </summary>
    public const int QuitPopupSortingOrder = 50;

    private static SceneObject BuildSettings(Transform canvas)
    {
        var (panel, board) = Popup(canvas, "PanelSetting", "", new Vector2(900f, 1200f));
        var settings = panel.AddComponent<SettingsPopupController>();

        // The title is the hidden developer button: ten presses show the money and gem fields.
        var title = SceneKit.Button(board, "ButtonHack", "SETTINGS", new Vector2(0f, 530f), new Vector2(600f, 90f));
        ((Image)title.targetGraphic!).color = SceneKit.Dark;
        title.onClick.AddListener(settings.OpenHack);

        (settings.shapeMusic, settings.btnMusic, settings.musicOff) = Switch(board, "Music", "MUSIC", 320f, settings.btnMusicClick);
        (settings.shapeSound, settings.btnSound, settings.soundOff) = Switch(board, "Sound", "SOUND", 140f, settings.btnSoundClick);
        (settings.shapeVibrate, settings.btnVibrate, var vibrateOff) = Switch(board, "Vibrate", "VIBRATE", -40f, settings.btnVibrateClick);
        UnderKnob(vibrateOff, settings.btnVibrate, settings.posLeftRight.Y);
        settings.shapeOn = Picture("SwitchOn", 200f);
        settings.shapeOff = Picture("SwitchOff", 200f);

        settings.inputMoney = Field(board, "InputMoney", "money", -220f, settings.OnEditMoney);
        settings.inputGem = Field(board, "InputGem", "gems", -340f, settings.OnEditGem);
        SceneKit.Button(board, "ButtonClose", "CLOSE", new Vector2(0f, -500f)).onClick.AddListener(settings.Close);
        return panel;
    }

    private static SceneObject BuildQuit(Transform canvas)
    {
        var (popup, board) = Popup(canvas, "PopupQuit", "QUIT", new Vector2(800f, 600f));
        var quit = popup.AddComponent<PopupQuit>();
        SceneKit.Label(board, "TextAsk", "Do you want to quit the game?", new Vector2(0f, 40f), new Vector2(740f, 120f), 40);
        SceneKit.Button(board, "ButtonYes", "YES", new Vector2(-180f, -180f)).onClick.AddListener(quit.OnClickYes);
        SceneKit.Button(board, "ButtonNo", "NO", new Vector2(180f, -180f)).onClick.AddListener(quit.OnClickNo);
        return popup;
    }

    /// <summary>An on/off switch row: a captioned button beside the switch's back, its knob and its "OFF" mark.</summary>
    /// <remarks>The switch turns over where it is drawn as well: a press on its back, its knob or its mark goes up to the back's button.</remarks>
    private static (Image Back, Image Knob, Image OffMark) Switch(Transform board, string name, string caption, float y, Action onPress)
    {
        var button = SceneKit.Button(board, "Button" + name, caption, new Vector2(-150f, y), new Vector2(360f, 120f));
        button.onClick.AddListener(onPress);
        var back = SceneKit.Panel("Shape" + name, board, new Vector2(230f, y), new Vector2(200f, 90f), SceneKit.Quiet);
        var press = back.gameObject.AddComponent<Button>();
        press.targetGraphic = back;
        press.onClick.AddListener(onPress);
        var knob = SceneKit.Panel("Btn" + name, back.transform, new Vector2(45f, 0f), new Vector2(80f, 80f), SceneKit.Accent);
        var off = SceneKit.Panel(name + "Off", back.transform, Vector2.Zero, new Vector2(200f, 90f), SceneKit.Dark);
        SceneKit.Label(off.transform, "Text", "OFF", Vector2.Zero, new Vector2(200f, 90f), 36);
        off.gameObject.SetActive(false);
        return (back, knob, off);
    }

    /// <summary>
    /// Lays a switch's "OFF" mark under its knob's on side, drawn before the knob: the vibrate switch shows its state
    /// only by where its knob stands, so its "OFF" reads once the knob has moved off.
    /// </summary>
    private static void UnderKnob(Image mark, Image knob, float onX)
    {
        var rect = mark.rectTransform;
        rect.anchoredPosition = new Vector2(onX, 0f);
        rect.sizeDelta = knob.rectTransform.sizeDelta;
        // Its text shrinks with it, so no letter of it stands out beside the knob while the switch is on.
        ((RectTransform)mark.transform.GetChild(0)).sizeDelta = knob.rectTransform.sizeDelta;
        rect.SetAsFirstSibling();
        mark.gameObject.SetActive(true);
    }

    /// <summary>An inactive one-line text field with a hint; an ended edit calls <paramref name="onEdit"/>.</summary>
    private static InputField Field(Transform board, string name, string hint, float y, Action onEdit)
    {
        var obj = SceneKit.Element(name, board, new Vector2(0f, y), new Vector2(600f, 90f));
        obj.AddComponent<Image>().color = SceneKit.Quiet;
        var field = obj.AddComponent<InputField>();
        field.textComponent = SceneKit.Label(obj.transform, "Text", "", Vector2.Zero, new Vector2(580f, 90f), 36);
        field.placeholder = SceneKit.Label(obj.transform, "Placeholder", hint, Vector2.Zero, new Vector2(580f, 90f), 36);
        field.onEndEdit.AddListener(_ => onEdit());
        obj.SetActive(false);
        return field;
    }
}
