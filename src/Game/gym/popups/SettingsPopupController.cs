using System.Collections;
using System.Globalization;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Storage;
using Kelmora.Platform.Timing;
using Kelmora.Platform.Tweening;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>
/// The settings popup: music, sound-effect and vibration switches saved in the preferences store (0 or missing on,
/// 1 off), and a hidden developer entry that adds money or diamonds.
/// </summary>
/// <remarks>
/// The switches read their keys once, on the popup's first frame, and keep their states in memory after that; every
/// press saves at once. The sound service reads "musicState" and "soundState" at every play; nothing reads
/// "vibrateState" (the game never vibrates).
/// </remarks>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Bound to the popup's buttons, which call the component.")]
public class SettingsPopupController : Behaviour
{
    /// <summary>Settings key: 1 when the player switched vibration off.</summary>
    public const string VibrateStateKey = "vibrateState";

    /// <summary>Presses of the hidden developer button after which the developer entry shows.</summary>
    public const int HackPresses = 10;

    /// <summary>The vibrate knob's local x when off and when on.</summary>
    public Vector2 posLeftRight = new(-45f, 45f);

    public bool isMusicOn = true;
    public bool isSoundOn = true;
    public Sprite? shapeOn;
    public Sprite? shapeOff;
    public Image? shapeSound;
    public Image? shapeMusic;
    public Image? shapeVibrate;
    public Image? btnSound;
    public Image? btnMusic;
    public Image? btnVibrate;
    public bool canInteractSound = true;
    public bool canInteractMusic = true;
    public bool canInteractVibrate = true;
    public InputField? inputMoney;
    public InputField? inputGem;
    public Image? soundOff;
    public Image? musicOff;

    /// <summary>Presses of the hidden developer button.</summary>
    public int temp;

    private static bool VibrateOn => Preferences.GetInt(VibrateStateKey) == 0;

    /// <summary>Shows the music switch's state and saves it.</summary>
    public void musicInteract(bool turnOn, float timeMove)
    {
        musicOff?.gameObject.SetActive(!turnOn);
        canInteractMusic = true;
        Preferences.SetInt(SoundController.MusicStateKey, turnOn ? 0 : 1);
    }

    /// <summary>Shows the sound-effect switch's state and saves it.</summary>
    public void soundInteract(bool turnOn, float timeMove)
    {
        soundOff?.gameObject.SetActive(!turnOn);
        canInteractSound = true;
        Preferences.SetInt(SoundController.SoundStateKey, turnOn ? 0 : 1);
    }

    /// <summary>Moves the vibrate knob to its side over <paramref name="timeMove"/> seconds (the switch accepts a press again when it arrives), shows its picture and saves it.</summary>
    public void vibrateInteract(bool turnOn, float timeMove)
    {
        var x = turnOn ? posLeftRight.Y : posLeftRight.X;
        if (btnVibrate.IsAlive() && timeMove > 0f)
        {
            var knob = btnVibrate!.transform;
            var end = knob.localPosition with { X = x };
            knob.TweenLocalMove(end, timeMove).OnComplete(() => canInteractVibrate = true);
        }
        else
        {
            if (btnVibrate.IsAlive())
            {
                var knob = btnVibrate!.transform;
                knob.localPosition = knob.localPosition with { X = x };
            }

            canInteractVibrate = true;
        }

        if (shapeVibrate.IsAlive())
        {
            shapeVibrate!.sprite = turnOn ? shapeOn : shapeOff;
        }

        Preferences.SetInt(VibrateStateKey, turnOn ? 0 : 1);
    }

    /// <summary>The music switch: flips the music and tells the sound service (<see cref="EventID.OnChangeMusic"/>).</summary>
    public void btnMusicClick()
    {
        if (!canInteractMusic)
        {
            return;
        }

        canInteractMusic = false;
        musicInteract(!isMusicOn, 0.3f);
        isMusicOn = !isMusicOn;
        this.PostEvent(EventID.OnChangeMusic, isMusicOn);
    }

    /// <summary>The sound-effect switch; the sound service reads the saved state at its next play.</summary>
    public void btnSoundClick()
    {
        if (!canInteractSound)
        {
            return;
        }

        canInteractSound = false;
        soundInteract(!isSoundOn, 0.3f);
        isSoundOn = !isSoundOn;
    }

    /// <summary>The vibrate switch; it takes the next press once its knob has moved (0.3 s).</summary>
    public void btnVibrateClick()
    {
        if (!canInteractVibrate)
        {
            return;
        }

        canInteractVibrate = false;
        vibrateInteract(!VibrateOn, 0.3f);
    }

    /// <summary>Closes the popup: its close animation, then hidden 0.3 s later.</summary>
    public void Close() => this.PlayCloseThenHide(gameObject);

    /// <summary>The hidden developer button: from its 10th press on, the money and gem fields show.</summary>
    public void OpenHack()
    {
        temp++;
        if (temp >= HackPresses)
        {
            inputMoney?.gameObject.SetActive(true);
            inputGem?.gameObject.SetActive(true);
        }
    }

    /// <summary>Adds the money field's number (in the device's number format) to the trainee's money; text that is not a finite number adds nothing.</summary>
    public void OnEditMoney()
    {
        var text = inputMoney.IsAlive() ? inputMoney!.text : "";
        if (!double.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out var money) || !double.IsFinite(money))
        {
            return;
        }

        GameManager.Instance?.AddMoney(money);
    }

    /// <summary>Adds the gem field's whole number to the trainee's diamonds; other text adds nothing.</summary>
    public void OnEditGem()
    {
        var text = inputGem.IsAlive() ? inputGem!.text : "";
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out var gem))
        {
            return;
        }

        GameManager.Instance?.AddDiamond(gem);
    }

    /// <summary>Quits the game at once.</summary>
    public void QuitGame() => AppInfo.Quit();

    /// <summary>Waits 1 s twice, then quits the game.</summary>
    public IEnumerator QuitGameAfterDelay()
    {
        yield return new WaitSeconds(1f);
        yield return new WaitSeconds(1f);
        AppInfo.Quit();
    }

    protected override void Start()
    {
        isMusicOn = Preferences.GetInt(SoundController.MusicStateKey) == 0;
        isSoundOn = Preferences.GetInt(SoundController.SoundStateKey) == 0;
        musicInteract(isMusicOn, 0f);
        soundInteract(isSoundOn, 0f);
        vibrateInteract(VibrateOn, 0f);
    }
}
