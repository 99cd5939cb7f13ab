using System.Numerics;
using Kelmora.Platform;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;
using Kelmora.Platform.Tweening;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>The minigame scene's interface: the power-up button, the bag win and lose popups with their rewards and videos, the floating notice, the room dressing and the developer's swing-speed buttons.</summary>
/// <remarks>
/// Every reward ends the visit, and a visit ends once: after a claim or a paid video has paid, further taps and
/// video results that arrive late pay nothing and ask for no second return.
/// </remarks>
public class UIMinigameController : Behaviour
{
    private const string NoVideo = "No video available";

    static UIMinigameController() => Engine.RegisterResetHook(static () => Instance = null);

    public static UIMinigameController? Instance;

    /// <summary>The template of the floating notice; its first child holds the text.</summary>
    public SceneObject? prTxtShow;

    /// <summary>The parent of the floating notices.</summary>
    public Transform? tfText;

    public SceneObject? popupWin;
    public SceneObject? popupLose;
    public SceneObject? imageAdWinNotAvailable;
    public SceneObject? imageAdLoseNotAvailable;
    public Text? textReward;
    public Text? textRewardAds;
    public SceneObject? buttonPowerUp;

    /// <summary>The bag reward base R, read when the win popup shows.</summary>
    public float reward;

    public SceneObject? roomDefault;
    public SceneObject?[] roomXmas = [];

    /// <summary>The newest floating notice.</summary>
    public SceneObject? tempText;

    /// <summary>Game time of the last notice, in seconds.</summary>
    public float tempTimeShowText = float.NegativeInfinity;

    /// <summary>The label of the developer's speed buttons.</summary>
    public Text? textRotateSpeed;

    private RoutineHandle? _winCheck;
    private RoutineHandle? _loseCheck;
    private int _powerUpVideosPending;

    /// <summary>Whether a claim or a paid video has ended the visit; nothing pays after it.</summary>
    public bool IsVisitEnded { get; private set; }

    /// <summary>Whether a power-up video was asked for and has not answered yet.</summary>
    /// <remarks>
    /// The request may wait up to a second for a video to load, with the button still up and the pointer still swinging;
    /// the bag takes no tap meanwhile, so that a boost the video grants falls on the next tap instead of being dropped by
    /// the end of a turn already under way.
    /// </remarks>
    public bool IsPowerUpVideoPending => _powerUpVideosPending > 0;

    protected override void Start()
    {
        Instance = this;
        var xmas = PlayerPrefsSave.WatchXmasAdsTimes >= 5;
        foreach (var room in roomXmas)
        {
            if (room.IsAlive())
            {
                room!.SetActive(xmas);
            }
        }

        if (!xmas && roomDefault.IsAlive())
        {
            roomDefault!.SetActive(true);
        }
    }

    /// <summary>Shows a floating notice above the popups; one asked for within 0.5 s of game time of the last is dropped.</summary>
    /// <remarks>The position is not used: every notice rises from the win popup's place.</remarks>
    public void ShowText(string st, Vector3 pos)
    {
        _ = pos;
        if (!tfText.IsAlive())
        {
            return;
        }

        var at = popupWin.IsAlive() ? popupWin!.transform.position : (Vector3?)null;
        var notice = FloatingMessage.Show(prTxtShow, tfText, at, st, ref tempTimeShowText, Tweens.DefaultEase, FloatingMessage.Rise.UpOverParent);
        if (notice is not null)
        {
            tempText = notice;
        }
    }

    /// <summary>The power-up button: a rewarded video that makes the next bag tap 1.5 times as strong.</summary>
    public void OnClickWatchAdsBoosterPowerUp()
    {
        // Counted before asking: an answer can come inside the request.
        _powerUpVideosPending += 1;
        ShowVideo(OnPowerUpVideo);
    }

    /// <summary>Shows the bag win popup with the plain and the seven-fold reward.</summary>
    public void ShowPopupWin()
    {
        reward = MinigameReward.SavedBase();
        SetText(textReward, Util.Convert(reward));
        SetText(textRewardAds, Util.Convert(MinigameReward.WithVideo(reward)));
        if (popupWin.IsAlive())
        {
            popupWin!.SetActive(true);
        }

        StopRoutine(_winCheck);
        _winCheck = StartRoutine(VideoReadyMark.Poll(imageAdWinNotAvailable));
        MinigameSound.Fight(static s => s.ac_minigame_win);
        SendBagEvent(SendEventFirebase.SendEvent_punching_man_popup_win, SendEventFirebase.SendEvent_punching_bag_popup_win);
    }

    /// <summary>The win popup's claim: pays the reward once and returns to the gym.</summary>
    public void OnClosePopupWin() => EndVisit(reward, celebrate: true);

    /// <summary>The win popup's video: pays seven times the reward once and returns to the gym.</summary>
    public void OnClickWatchAdsWin()
    {
        if (!IsVisitEnded)
        {
            ShowVideo(OnWinVideo);
        }
    }

    /// <summary>Shows the bag lose popup.</summary>
    public void ShowPopupLose()
    {
        if (popupLose.IsAlive())
        {
            popupLose!.SetActive(true);
        }

        StopRoutine(_loseCheck);
        _loseCheck = StartRoutine(VideoReadyMark.Poll(imageAdLoseNotAvailable));
        MinigameSound.Fight(static s => s.ac_minigame_lose);
        SendBagEvent(SendEventFirebase.SendEvent_punching_man_popup_fail, SendEventFirebase.SendEvent_punching_bag_popup_fail);
    }

    /// <summary>The lose popup's close: returns to the gym with nothing paid and no celebration.</summary>
    public void OnClosePopupLose() => EndVisit(0, celebrate: false);

    /// <summary>The lose popup's video: one more turn.</summary>
    public void OnClickWatchAdsLose()
    {
        if (!IsVisitEnded)
        {
            ShowVideo(OnLoseVideo);
        }
    }

    /// <summary>The developer's button that makes the swing slower by 0.1 s a leg.</summary>
    public void OnClickIncreaseSpeed() => ChangeSwingTime(0.1f);

    /// <summary>The developer's button that makes the swing faster by 0.1 s a leg.</summary>
    public void OnClickDecreaseSpeed() => ChangeSwingTime(-0.1f);

    /// <summary>
    /// Ends the visit once: pays the amount into the saved money (when there is one), sets the celebration flag
    /// for the gym when asked, and returns through the loading bar. False when the visit had already ended.
    /// </summary>
    internal bool EndVisit(double amount, bool celebrate)
    {
        if (IsVisitEnded)
        {
            return false;
        }

        IsVisitEnded = true;
        if (celebrate && RemoteFirebase.Instance.IsAlive())
        {
            RemoteFirebase.Instance!.isFightWin = true;
        }

        if (amount != 0)
        {
            MinigameReward.Pay(amount);
        }

        if (MinigameController.Instance.IsAlive())
        {
            MinigameController.Instance!.LoadSceneIdle();
        }

        return true;
    }

    /// <summary>Asks for a rewarded video with the game's contract: mute, ask with the two literal texts, answer on the main thread.</summary>
    internal static void ShowVideo(Action<AdEvent> onResult)
    {
        MinigameSound.Ads(true);
        AdsManager.ShowVideoReward(onResult, "placementName", "itemId");
    }

    /// <summary>Ends a video: time runs again and the sound comes back; a failure logs its notice and floats "No video available".</summary>
    /// <returns>Whether the video paid.</returns>
    /// <remarks>Time and sound come back even when the answer arrives after the scene was left.</remarks>
    internal static bool EndVideo(AdEvent result)
    {
        if (result != AdEvent.Success)
        {
            AdsManager.ShowNotice(result);
        }

        GameClock.TimeScale = 1f;
        MinigameSound.Ads(false);
        if (result == AdEvent.Success)
        {
            return true;
        }

        var ui = Instance;
        if (ui.IsAlive())
        {
            ui!.ShowText(NoVideo, ui.tfText.IsAlive() ? ui.tfText!.position : Vector3.Zero);
        }

        return false;
    }

    /// <summary>Sends the sand bag's or the hand bag's event of a step, with the trainee's gender, level and play time.</summary>
    private static void SendBagEvent(Action<string, int, int> sandBag, Action<string, int, int> handBag) =>
        (IsSandBag ? sandBag : handBag)(MinigameReward.GenderName(), PlayerPrefsSave.CurrentCharLevel, PlayerPrefsSave.TimePlayed);

    private static bool IsSandBag => MinigameController.Instance.IsAlive() && MinigameController.Instance!.typeMinigame == TypeMinigame.BoxingSandBag;

    private void OnPowerUpVideo(AdEvent result)
    {
        _powerUpVideosPending -= 1;
        if (!EndVideo(result) || IsVisitEnded)
        {
            return;
        }

        SendBagEvent(SendEventFirebase.SendEvent_punching_man_more_attack_power_ad_click, SendEventFirebase.SendEvent_punching_bag_more_attack_power_ad_click);

        if (MinigameController.Instance.IsAlive())
        {
            MinigameController.Instance!.ActiveBoosterPowerUp();
        }

        if (buttonPowerUp.IsAlive())
        {
            buttonPowerUp!.SetActive(false);
        }
    }

    private void OnWinVideo(AdEvent result)
    {
        if (!EndVideo(result) || IsVisitEnded)
        {
            return;
        }

        SendBagEvent(SendEventFirebase.SendEvent_punching_man_popup_win_ad_click, SendEventFirebase.SendEvent_punching_bag_popup_win_ad_click);

        EndVisit(MinigameReward.WithVideo(reward), celebrate: true);
    }

    private void OnLoseVideo(AdEvent result)
    {
        // A second video answer for the same popup grants no second turn: the popup is gone by then.
        if (!EndVideo(result) || IsVisitEnded || !popupLose.IsAlive() || !popupLose!.activeSelf)
        {
            return;
        }

        popupLose.SetActive(false);
        StopRoutine(_loseCheck);
        var game = MinigameController.Instance;
        if (game.IsAlive())
        {
            // One more tap: two turns counted, the first marker shown again, and the turn's end opens the tap.
            game!.numTurn = 2;
            if (game.arTurn.Length > 0 && game.arTurn[0].IsAlive())
            {
                game.arTurn[0]!.SetActive(true);
            }

            game.ResetTurn();
        }

        SendBagEvent(SendEventFirebase.SendEvent_punching_man_popup_fail_1turn, SendEventFirebase.SendEvent_punching_bag_popup_fail_1turn);
    }

    private void ChangeSwingTime(float change)
    {
        var meter = ZoreZiveController.Instance;
        if (!meter.IsAlive())
        {
            return;
        }

        meter!.moveDuration += change;
        SetText(textRotateSpeed, meter.MoveDurationText());
    }

    private static void SetText(Text? label, string text)
    {
        if (label.IsAlive())
        {
            label!.text = text;
        }
    }
}
