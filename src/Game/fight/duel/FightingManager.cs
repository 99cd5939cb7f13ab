using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Timing;
using Kelmora.Platform.Tweening;
using Kelmora.Platform.UI;
using Kelmora.Platform;

namespace Vantrel.Kelmora;

/// <summary>Runs the fight scene: sets it up from the ladder, starts the duel after the count-in, opens the result popups, pays the reward and returns to the gym.</summary>
/// <remarks>
/// Only the saved keys (the ladder position, "IsWinAllOpponent", the trainee's money) and the flags on the start-up
/// object leave the scene. A claim and the return to the gym happen once: after the first collect, video reward or
/// back, every button of the result popups does nothing. Main thread only.
/// </remarks>
public class FightingManager : Behaviour
{
    /// <summary>The weak attack triggers.</summary>
    public static readonly string[] WeakTriggers = ["Punch1", "Punch2", "Punch3"];

    /// <summary>The normal attack triggers.</summary>
    public static readonly string[] NormalTriggers = ["Kick1", "Kick2", "Kick3", "Headbutt"];

    /// <summary>The strong and very strong attack triggers.</summary>
    public static readonly string[] StrongTriggers = ["Special1", "Special2", "Special3", "Special4"];

    /// <summary>The reward factor of the win video.</summary>
    public const int VideoMultiplier = 5;

    /// <summary>The least time between two floating messages, in seconds of game time.</summary>
    public const float TextThrottleSeconds = FloatingMessage.Gap;

    private const string Tag = "[FightingManager] ";

    /// <summary>The scene's manager, set when it wakes; other scenes have none.</summary>
    public static FightingManager? Instance;

    static FightingManager() => Engine.RegisterResetHook(static () => Instance = null);

    /// <summary>The fight camera object that the fighters move and turn.</summary>
    public Transform? mainCamera;

    /// <summary>The camera of the result popups.</summary>
    public SceneObject? cameraResult;

    /// <summary>The fight interface, hidden when a result popup opens.</summary>
    public SceneObject? canvasUI;

    public SceneObject? popupFightWin;

    public SceneObject? popupFightLose;

    /// <summary>The animator of the trainee's result model.</summary>
    public Animator? anim;

    /// <summary>The result models, one per trainee.</summary>
    public List<SceneObject> arPlayerResult = [];

    /// <summary>A circle graphic, grown when the fight starts.</summary>
    public SceneObject? goCircle;

    /// <summary>The tap hint, shown from the fight start until the player's first tap.</summary>
    public SceneObject? textTap;

    public List<string> listAnimTriggerWeak = [];

    public List<string> listAnimTriggerNormal = [];

    public List<string> listAnimTriggerStrong = [];

    /// <summary>The camera point of the win pose.</summary>
    public Transform? posVictory;

    public SceneObject? fx_KO;

    /// <summary>Effect templates of the player's attacks.</summary>
    public List<SceneObject> listFxPlayer = [];

    /// <summary>Effect templates of the opponent's attacks.</summary>
    public List<SceneObject> listFxOpponent = [];

    public SceneObject? fx_confetti;

    public SceneObject? goModelMale;

    public SceneObject? goModelFemale;

    /// <summary>The player's fighters, one per trainee.</summary>
    public List<SceneObject> arGoPlayer = [];

    /// <summary>The opponents: 0 male, 1 female.</summary>
    public List<SceneObject> arGoOpponent = [];

    public SceneObject? goAvatarPlayerMale;

    public SceneObject? goAvatarOpponentMale;

    public SceneObject? goAvatarPlayerFemale;

    public SceneObject? goAvatarOpponentFemale;

    /// <summary>The win popup's reward text.</summary>
    public Text? textReward;

    /// <summary>The win popup's video reward text.</summary>
    public Text? textRewardAds;

    /// <summary>The loading bar shown before the gym loads.</summary>
    public SceneObject? goLoading;

    public Image? fillLoading;

    /// <summary>The trainee's ladder.</summary>
    public List<DataOpponent> dataOpponents = [];

    /// <summary>A group of crowd members driven directly.</summary>
    public List<Animator> listKhanGiaNu = [];

    /// <summary>The template of the floating message; its first child holds the text.</summary>
    public SceneObject? prefabText;

    /// <summary>The parent of the floating messages.</summary>
    public Transform? tfText;

    public SceneObject? imageAdNotAvailableWin;

    public SceneObject? imageAdNotAvailableLose;

    /// <summary>The trainee's accessory table.</summary>
    public List<DataItemAcc> dataItemAccs = [];

    public List<int> listOutfitID = [];

    public List<int> listHairID = [];

    public List<int> listKneebandID = [];

    /// <summary>Body portraits by trainee.</summary>
    public List<Sprite> listBodyIcon = [];

    public SceneObject? roomDefault;

    public List<SceneObject> roomXmas = [];

    /// <summary>The last floating message.</summary>
    public SceneObject? tempText;

    /// <summary>The game time the last floating message was made, in seconds; none yet is below zero.</summary>
    public float tempTimeShowText = float.NegativeInfinity;

    /// <summary>The developer text showing the meter's swing time.</summary>
    public Text? textRotateSpeed;

    private bool _claimed;
    private bool _inVideoRequest;
    private Action? _pollWin;
    private Action? _pollLose;

    /// <summary>Whether a claim or the return to the gym has started; the result popups' buttons do nothing from then on.</summary>
    public bool IsClaimed => _claimed;

    /// <summary>The ladder row of the saved opponent, or null (logged) when the ladder has none there.</summary>
    public DataOpponent? CurrentOpponentRow()
    {
        var index = PlayerPrefsSave.CurrentOpponentID;
        if ((uint)index < (uint)dataOpponents.Count)
        {
            return dataOpponents[index];
        }

        if (dataOpponents.Count > 0)
        {
            Log.Error(Tag + $"the saved opponent {index} is not on the ladder of {dataOpponents.Count}");
        }

        return null;
    }

    /// <summary>Starts the duel at the end of the count-in: the tap hint, the circle, then the player's first attack.</summary>
    public void StartFight()
    {
        textTap?.SetActive(true);
        if (goCircle is not null)
        {
            goCircle.transform.TweenScale(0.8f, 0.2f).SetEase(Ease.Linear).OnComplete(static () =>
            {
                if (ClientFightingController.Instance.IsAlive())
                {
                    ClientFightingController.Instance!.canAttack = true;
                }
            });
        }

        Invoke(PlayStartSound, 0.3f);
    }

    /// <summary>Opens the win popup with the reward and five times the reward.</summary>
    public void ShowPopupWin()
    {
        _pollWin ??= () => imageAdNotAvailableWin?.SetActive(!AdsManager.VideoRewaredIsReady);
        InvokeRepeating(_pollWin, 0f, 1f);
        OpenResult(popupFightWin);
        var reward = (double)PlayerPrefsSave.CurrentMoneyReward;
        if (textReward is not null)
        {
            textReward.text = Util.Convert(reward);
        }

        if (textRewardAds is not null)
        {
            textRewardAds.text = Util.Convert(reward * VideoMultiplier);
        }

        anim?.Play(PlayerPrefsSave.CharCurent == 1 ? "win" + Rng.Range(1, 3).ToString(System.Globalization.CultureInfo.InvariantCulture) : "win");
        SendFight(SendEventFirebase.SendEvent_fighting_win_screen_show);
    }

    /// <summary>Opens the lose popup.</summary>
    public void ShowPopupLose()
    {
        _pollLose ??= () => imageAdNotAvailableLose?.SetActive(!AdsManager.VideoRewaredIsReady);
        InvokeRepeating(_pollLose, 0f, 1f);
        OpenResult(popupFightLose);
        anim?.Play("lose");
        SendFight(SendEventFirebase.SendEvent_fighting_fail_screen_show);
    }

    /// <summary>Pays the win: the ladder advances (or the last opponent stays, with every opponent beaten) and the reward times <paramref name="multi"/> is added to the saved money.</summary>
    /// <remarks>
    /// The reward is computed in double precision; a sum beyond <see cref="GameManager.MaxMoney"/> (or not finite) is saved as
    /// that amount, with a logged error, so the saved money always reads back.
    /// </remarks>
    public void ReceiveReward(int multi)
    {
        var remote = RemoteFirebase.Instance;
        if (remote.IsAlive())
        {
            remote!.isFightWin = true;
        }

        var opponentID = PlayerPrefsSave.CurrentOpponentID;
        if (opponentID < dataOpponents.Count - 1)
        {
            PlayerPrefsSave.CurrentOpponentID = opponentID + 1;
        }
        else
        {
            PlayerPrefsSave.IsWinAllOpponent = 1;
        }

        var gender = (EnumGame.Gender)PlayerPrefsSave.CharCurent;
        var reward = (double)PlayerPrefsSave.CurrentMoneyReward * multi;
        if (double.IsNaN(reward) || reward < 0)
        {
            Log.Error(Tag + "the saved fight reward is not a number of money; nothing is added");
            return;
        }

        if (!GameManager.AddSavedMoney(gender, reward))
        {
            Log.Error(Tag + "the money after the fight reward is beyond the largest amount; saving the largest");
        }
    }

    /// <summary>Lets every member of the directly driven crowd cheer or clap, in the win variants when <paramref name="isWin"/>.</summary>
    public void AllKhanGiaNuAnim(bool isWin)
    {
        foreach (var member in listKhanGiaNu)
        {
            var cheering = Rng.Range(0, 2) == 1;
            member?.Play(isWin ? (cheering ? "cheering_win" : "clapping_win") : (cheering ? "cheering" : "clapping"));
        }
    }

    /// <summary>The win popup's collect: the reward once, then back to the gym.</summary>
    public void OnClickBack()
    {
        if (Claim())
        {
            ReceiveReward(1);
            StartRoutine(CoLoadScene());
        }
    }

    /// <summary>The win popup's video: five times the reward after a successful video, then back to the gym.</summary>
    public void OnClickWatchAds()
    {
        if (!_claimed)
        {
            RequestVideo(OnWinVideo, SendEventFirebase.SendEvent_fighting_win_reward);
        }
    }

    /// <summary>The lose popup's back: the ladder and the money stay as they are.</summary>
    public void OnClickBackLose()
    {
        if (Claim())
        {
            StartRoutine(CoLoadScene());
        }
    }

    /// <summary>The lose popup's video: the lose bonus in the gym after a successful video.</summary>
    public void OnClickAdsLose()
    {
        if (!_claimed)
        {
            RequestVideo(OnLoseVideo, SendEventFirebase.SendEvent_fighting_lose_reward);
        }
    }

    /// <summary>Developer: a slower swing of the meter.</summary>
    public void OnClickIncreaseSpeed() => ChangeSwing(0.1f);

    /// <summary>Developer: a faster swing of the meter.</summary>
    public void OnClickDecreaseSpeed() => ChangeSwing(-0.1f);

    /// <summary>The scene's floating message, at most one each 0.5 s; it rises where the win popup's no-video notice is and fades.</summary>
    /// <remarks>The position argument is not used.</remarks>
    public void ShowText(string st, Vector3 position)
    {
        _ = position;
        if (tfText is null)
        {
            return;
        }

        var at = imageAdNotAvailableWin is not null ? imageAdNotAvailableWin.transform.position : (Vector3?)null;
        var message = FloatingMessage.Show(prefabText, tfText, at, st, ref tempTimeShowText, Tweens.DefaultEase, FloatingMessage.Rise.UpOverParent);
        if (message is not null)
        {
            tempText = message;
        }
    }

    /// <summary>Undoes the sound mute of a video.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "One of the scene component's operations, as its other handlers.")]
    public void OnCloseAds() => SoundController.Instance?.SetSoundAds(false);

    /// <summary>Whether the pointer is over an interface element.</summary>
    public bool IsMouseOverUI() => IsPointerOverUIObject();

    /// <summary>Whether an interface element is under the pointer.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "One of the scene component's operations, as IsMouseOverUI.")]
    public bool IsPointerOverUIObject() => EventRouting.IsPointerOverUI();

    /// <summary>Sends the fight's end with its result ("win" or "lose").</summary>
    public void SendFinish(string result)
    {
        var row = CurrentOpponentRow();
        if (row is not null)
        {
            SendEventFirebase.SendEvent_fighting_screen_finish(GenderName(), PlayerPrefsSave.CurrentCharLevel, Match(row), Opponent(row), row.leagueName, result, PlayerPrefsSave.TimePlayed);
        }
    }

    protected override void Awake()
    {
        Instance = this;
        Refill(listAnimTriggerWeak, WeakTriggers);
        Refill(listAnimTriggerNormal, NormalTriggers);
        Refill(listAnimTriggerStrong, StrongTriggers);
        if (goCircle is not null)
        {
            goCircle.transform.localScale = Vector3.Zero;
            goCircle.SetActive(true);
        }

        textTap?.SetActive(false);
        var slot = PlayerPrefsSave.CharCurent;
        var remote = RemoteFirebase.Instance;
        if (remote.IsAlive())
        {
            remote!.isIngame = true;
            dataOpponents = slot % 2 == 0 ? remote.dataOpponentsMale : remote.dataOpponentsFemale;
            KeepOpponentOnLadder();
            dataItemAccs = FighterLooks.AccessoryTable(remote, slot) ?? dataItemAccs;
            FighterLooks.SortAccessories(dataItemAccs, listHairID, listOutfitID, listKneebandID);
        }

        var result = PickOne(arPlayerResult, slot, "result model");
        anim = result?.GetComponentInChildren<Animator>(true);
        var female = slot % 2 == 1;
        goAvatarOpponentFemale?.SetActive(female);
        goAvatarPlayerFemale?.SetActive(female);
        goModelFemale?.SetActive(female);
        goAvatarOpponentMale?.SetActive(!female);
        goAvatarPlayerMale?.SetActive(!female);
        goModelMale?.SetActive(!female);

        var player = PickOne(arGoPlayer, slot, "player fighter");
        var opponent = PickOne(arGoOpponent, Math.Abs(slot % 2), "opponent");
        var opponentFighter = opponent?.GetComponent<OpponentFightingController>();
        if (opponentFighter is not null && player is not null)
        {
            opponentFighter.opponent = player.GetComponent<ClientFightingController>();
        }

        foreach (var member in listKhanGiaNu)
        {
            if (member is null)
            {
                continue;
            }

            member.speed = Rng.Range(0.8f, 1f);
            switch (Rng.Range(0, 3))
            {
                case 2:
                    member.Play("clapping");
                    break;
                case 1:
                    member.Play("cheering");
                    break;
            }
        }
    }

    protected override void Start()
    {
        var xmas = PlayerPrefsSave.WatchXmasAdsTimes >= 5;
        foreach (var piece in roomXmas)
        {
            piece?.SetActive(xmas);
        }

        if (!xmas)
        {
            roomDefault?.SetActive(true);
        }
    }

    private void PlayStartSound()
    {
        var sound = SoundController.Instance;
        if (sound.IsAlive())
        {
            sound!.PlayFightSoundByClip(sound.ac_fight_start);
        }
    }

    private void OpenResult(SceneObject? popup)
    {
        cameraResult?.SetActive(true);
        canvasUI?.SetActive(false);
        popup?.SetActive(true);
    }

    private bool Claim()
    {
        if (_claimed)
        {
            return false;
        }

        _claimed = true;
        return true;
    }

    private void RequestVideo(Action<AdEvent> onResult, Action<string, int, string, string, string, int> sendReward)
    {
        SoundController.Instance?.SetSoundAds(true);
        _inVideoRequest = true;
        try
        {
            AdsManager.ShowVideoReward(
                result =>
                {
                    // A reward reaches the scene on a later frame, after the button's analytics events.
                    if (_inVideoRequest && result == AdEvent.Success)
                    {
                        MainThreadQueue.Enqueue(() => onResult(result));
                    }
                    else
                    {
                        onResult(result);
                    }
                },
                "placementName",
                "itemId");
        }
        finally
        {
            _inVideoRequest = false;
        }

        SendEventFirebase.SendEvent_videoads_click();
        SendFight(sendReward);
    }

    private void OnWinVideo(AdEvent result)
    {
        if (result != AdEvent.Success)
        {
            OnFailedAds();
            AdsManager.ShowNotice(result);
            return;
        }

        EndVideo();
        if (Claim())
        {
            ReceiveReward(VideoMultiplier);
            StartRoutine(CoLoadScene());
        }
    }

    private void OnLoseVideo(AdEvent result)
    {
        if (result != AdEvent.Success)
        {
            OnFailedAds();
            AdsManager.ShowNotice(result);
            return;
        }

        EndVideo();
        if (Claim())
        {
            var remote = RemoteFirebase.Instance;
            if (remote.IsAlive())
            {
                remote!.isFightLose = true;
            }

            StartRoutine(CoLoadScene());
        }
    }

    private static void EndVideo()
    {
        GameClock.TimeScale = 1f;
        SoundController.Instance?.SetSoundAds(false);
    }

    private void OnFailedAds()
    {
        EndVideo();

        var economy = GameManager.Instance;
        if (economy.IsAlive())
        {
            economy!.ShowText("No video available", economy.tfText.IsAlive() ? economy.tfText!.transform.position : default);
        }
        else
        {
            ShowText("No video available", tfText?.position ?? Vector3.Zero);
        }
    }

    private IEnumerator CoLoadScene()
    {
        foreach (var model in arPlayerResult)
        {
            model?.SetActive(false);
        }

        goLoading?.SetActive(true);
        if (fillLoading is not null)
        {
            fillLoading.fillAmount = 0f;
            fillLoading.TweenFill(1f, 1f).SetEase(Ease.Linear);
        }

        yield return new WaitSeconds(0.5f);
        SceneManager.LoadAsync(GameScenes.MainBuildIndex);
    }

    private void ChangeSwing(float change)
    {
        var meter = ZoreZiveController.Instance;
        if (!meter.IsAlive())
        {
            return;
        }

        meter!.moveDuration += change;
        if (textRotateSpeed is not null)
        {
            textRotateSpeed.text = meter.MoveDurationText();
        }
    }

    private void SendFight(Action<string, int, string, string, string, int> send)
    {
        var row = CurrentOpponentRow();
        if (row is not null)
        {
            send(GenderName(), PlayerPrefsSave.CurrentCharLevel, Match(row), Opponent(row), row.leagueName, PlayerPrefsSave.TimePlayed);
        }
    }

    private static string GenderName() => ((EnumGame.Gender)PlayerPrefsSave.CharCurent).ToString();

    private static string Match(DataOpponent row) => "match_" + row.matchID.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string Opponent(DataOpponent row) => "opponent_" + row.opponentID.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void Refill(List<string> list, string[] full)
    {
        list.Clear();
        list.AddRange(full);
    }

    /// <summary>Pulls a saved opponent outside the ladder (a corrupt key, or a ladder shorter than the match popup allows) onto its nearest rung, by the saved opponent's own repair rule, so that a real row is fought and the ladder advances from it.</summary>
    private void KeepOpponentOnLadder() => PlayerPrefsSave.RepairOpponent(dataOpponents.Count);

    private static SceneObject? PickOne(List<SceneObject> objects, int index, string what)
    {
        if ((uint)index >= (uint)objects.Count)
        {
            if (objects.Count > 0)
            {
                Log.Error(Tag + $"no {what} for trainee {index}");
            }

            return null;
        }

        var picked = objects[index];
        picked?.SetActive(true);
        return picked;
    }
}
