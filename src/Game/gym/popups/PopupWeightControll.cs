using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Kelmora.Platform;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;
using Kelmora.Platform.Tweening;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>The weight-progress popup: ten preview bodies of the trainee's track, a band of 25 levels with weight marks and gifts, and the milestone reward.</summary>
/// <remarks>
/// Opened by the progress button, and by the dialog queue on its milestone view. The milestone is paid once per showing
/// of that view (a second collect or a late video pays nothing), and the reward backdrop goes back to its place however
/// the view closes. The trainee's rows load when they are first needed. Main thread only; delays run on scaled time.
/// </remarks>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Its buttons are bound to the popup's component in the scene.")]
public class PopupWeightControll : Behaviour
{
    private const string Tag = "[PopupWeightControll] ";

    /// <summary>Levels in one band of the track.</summary>
    public const int BandLevels = 25;

    /// <summary>Steps of the track, each with its preview and mark.</summary>
    public const int Steps = 10;

    /// <summary>How far the reward backdrop moves up in the milestone view.</summary>
    public const float BackdropRise = 200f;

    static PopupWeightControll() => Engine.RegisterResetHook(static () => Instance = null);

    /// <summary>The scene's popup, set when it starts.</summary>
    public static PopupWeightControll? Instance;

    /// <summary>Whether the popup is open; kept by the main screen.</summary>
    public bool isShow;

    public Text? textTitle;

    /// <summary>The paged view of the previews.</summary>
    public PagedScrollView? scrollSnap;

    /// <summary>The parent of the previews.</summary>
    public Transform? tfContent;

    /// <summary>The parent of the track marks; its first two children are fixed.</summary>
    public Transform? tfUiWeight;

    public SceneObject? itemCharBoy;
    public SceneObject? itemCharBoyLock;
    public SceneObject? itemCharGirl;
    public SceneObject? itemCharGirlLock;

    /// <summary>Preview templates of the other trainees, by saved slot − 2.</summary>
    public SceneObject?[] arItemChar = [];

    public SceneObject?[] arItemCharLock = [];

    public SceneObject? lineSmall;
    public SceneObject? lineBig;
    public Image? imgFillWeightTemp;

    /// <summary>Mark pictures: 0 passed, 1 ahead.</summary>
    public Sprite?[] sprLinebig = [];

    public Sprite?[] sprLinesmall = [];

    /// <summary>Gift pictures: 0 not yet reachable, 1 reachable.</summary>
    public Sprite?[] listSpriteGift = [];

    public Color colorWhite = Color.white;
    public Color colorOrange = new(1f, 0.6f, 0.1f);

    /// <summary>The arrow at the current level; its first child is a highlight.</summary>
    public SceneObject? goArrow;

    public SceneObject? bgGetReward;
    public SceneObject? goGetReward;
    public SceneObject? buttonCollect;
    public SceneObject? buttonYes;

    /// <summary>Bonus pictures, indices 0-5.</summary>
    public Sprite?[] listRewardIcon = [];

    public Image? imageRewardBonus;
    public Text? textRewardBonus;
    public Text? textRewardCoin;
    public Text? textRewardCoinAds;

    /// <summary>The badge telling that no video is ready.</summary>
    public SceneObject? imageAdNotAvailable;

    /// <summary>The coins of the milestone.</summary>
    public double rewardCoin;

    /// <summary>The factor the milestone's video multiplies its money by.</summary>
    internal const int VideoFactor = 3;

    /// <summary>The most diamonds a milestone pays.</summary>
    internal const int MostDiamonds = 10;

    /// <summary>The spacing of the marks.</summary>
    public float distanceLine = 94f;

    /// <summary>The trainee's milestone rows.</summary>
    public List<DataWeight> dataWeights = [];

    /// <summary>The number of unlocked previews built.</summary>
    public int tempIndexChar;

    /// <summary>The labels of the five big marks.</summary>
    public float[] listWeights = new float[5];

    /// <summary>The first milestone row of the band: 0, 5, 10 or 15.</summary>
    public int numLine;

    private Action? _loadUIDialog;
    private Action? _delayScroll;
    private Action? _delayGoto;
    private Action? _hideReward;
    private Action<AdEvent>? _onVideoResult;
    private Tween? _growCollect;
    private Vector3? _backdropRest;
    private bool _rewardOpen;
    private bool _built;
    private int _milestoneRow;

    /// <summary>The trainee's milestone rows, loaded on first use when the popup has not loaded them yet.</summary>
    public List<DataWeight> Rows
    {
        get
        {
            if (dataWeights.Count == 0)
            {
                LoadRows();
            }

            return dataWeights;
        }
    }

    private static int CharLevel => ActiveTrainee.CharLevel;

    /// <summary>Picks the trainee's rows (the second entry for the girl, the first for every other) and builds the view.</summary>
    public void LoadUIDialog()
    {
        LoadRows();
        InstanceItemChar();
    }

    /// <summary>Builds the progress view for the trainee's level: milestone row, band, marks, previews, paging and fill.</summary>
    public void InstanceItemChar()
    {
        _ = Rows;
        _built = true;
        SetTitle("PROGRESS");
        var level = CharLevel;
        var band = BandStart(level);
        numLine = band / 5;
        LoadBandWeights(band);
        DestroyAllItem();

        tempIndexChar = 0;
        distanceLine = 94f;
        var x = -376f;
        var gender = UIController.TraineeGender;
        for (var s = 0; s < Steps; s++)
        {
            if (s == 0)
            {
                AddPreview(UnlockedTemplate(gender), 0, Steps, true);
                tempIndexChar++;
            }

            var rowIndex = (2 * s) + 1;
            var locked = rowIndex >= dataWeights.Count || level < dataWeights[rowIndex].level - 1;
            if (locked)
            {
                AddPreview(LockedTemplate(gender), s, dataWeights.Count, false);
            }
            else
            {
                AddPreview(UnlockedTemplate(gender), s, Steps, true);
                tempIndexChar++;
            }

            AddMark(s, level, x);
            x += distanceLine;
        }

        scrollSnap?.gameObject.SetActive(false);
        CancelInvoke(_delayScroll ??= DelayScroll);
        CancelInvoke(_delayGoto ??= DelayGoto);
        Invoke(_delayScroll, 0.1f);
        ChangeFill();
    }

    /// <summary>Switches the view to the milestone reward: its coins, tripled after a video, and the bonus of the milestone's kind.</summary>
    /// <remarks>The milestone offered is the row of the trainee's level; it is saved only when the reward is paid, so a milestone left unpaid is offered again.</remarks>
    public void ShowReward()
    {
        _milestoneRow = MilestoneRow(CharLevel, Rows.Count);
        SetTitle("PRACTICE MAKES PERFECT");
        ArrowHighlight()?.SetActive(true);
        var holder = Backdrop;
        if (holder is not null)
        {
            _backdropRest ??= holder.localPosition;
            holder.localPosition = _backdropRest.Value + new Vector3(0f, BackdropRise, 0f);
        }

        bgGetReward?.SetActive(true);
        goGetReward?.SetActive(true);
        buttonYes?.SetActive(false);
        if (buttonCollect.IsAlive())
        {
            _growCollect?.Kill();
            var t = buttonCollect!.transform;
            t.localScale = Vector3.Zero;
            _growCollect = t.TweenScale(Vector3.One, 0.5f).SetEase(Ease.Linear).SetDelay(3f);
        }

        var manager = GameManager.Instance;
        rewardCoin = manager.IsAlive() ? manager!.moneyPlaying * manager.NumRewarded : 0;
        ResourcePopup.SetText(textRewardCoin, "+" + Util.Convert(rewardCoin));
        ResourcePopup.SetText(textRewardCoinAds, "+" + Util.Convert(rewardCoin * VideoFactor));
        GetRewardData(CurrentRow?.rewardID ?? 0);
        _rewardOpen = true;
    }

    /// <summary>Collects the milestone without a video, after an interstitial (at once in developer mode).</summary>
    public void OnClickCollect()
    {
        if (!_rewardOpen)
        {
            return;
        }

        _rewardOpen = false;
        OpenDialogSequentially.instance?.CloseDialog();
        SendMilestoneEvent(SendEventFirebase.SendEvent_progress_weight_milestone_collect);
        PlayHide();
        Invoke(_hideReward ??= HideReward, 0.3f);
        if (RemoteFirebase.Instance.IsAlive() && RemoteFirebase.Instance!._isHack)
        {
            CollectReward();
        }
        else
        {
            AdsManager.ShowInterstitial(_ => CollectReward(), "placementName", "itemId");
        }
    }

    /// <summary>A rewarded video for three times the coins and the same bonus.</summary>
    public void OnClickWatchAds()
    {
        if (!_rewardOpen)
        {
            return;
        }

        SoundController.Instance?.SetSoundAds(true);
        AdsManager.ShowVideoReward(_onVideoResult ??= OnVideoResult, "placementName", "itemId");
        SendEventFirebase.SendEvent_videoads_click();
    }

    /// <summary>Turns the ad mute off.</summary>
    public void OnCloseAds() => SoundController.Instance?.SetSoundAds(false);

    /// <summary>Closes the popup with its "hide" clip.</summary>
    public void OnClose() => PlayHide();

    /// <summary>Hides the popup; the end of the "hide" clip.</summary>
    public void btnCloseClick()
    {
        isShow = false;
        var popup = UIController.Instance.IsAlive() && UIController.Instance!.popupWeight.IsAlive() ? UIController.Instance.popupWeight!.gameObject : gameObject;
        popup.SetActive(false);
    }

    /// <summary>Pays the plain milestone: the coins fly to the counter, a coin burst, then the bonus.</summary>
    public void CollectReward()
    {
        var manager = GameManager.Instance;
        if (manager.IsAlive())
        {
            manager!.ShowTextMoney(rewardCoin);
            manager.ShowCoinBlast(0.2f, null);
        }

        ReceiveRewardBonus(CurrentRow?.rewardID ?? 0);
    }

    /// <summary>Grants the bonus of a milestone kind, then saves the milestone row the reward view offers.</summary>
    /// <remarks>Kind 4, shown as "+100K", grants 100,000 money.</remarks>
    public void ReceiveRewardBonus(int id)
    {
        var screen = UIController.Instance.IsAlive() ? UIController.Instance : null;
        var manager = GameManager.Instance.IsAlive() ? GameManager.Instance : null;
        switch (id)
        {
            case 1:
                screen?.FullWater();
                break;
            case 2:
                screen?.FullStamina();
                break;
            case 3:
                screen?.UseItemFlyWater();
                break;
            case 4:
                manager?.AddMoney(100000);
                break;
            case 5:
                screen?.UseItemFlyX2Money();
                break;
            case 6:
                screen?.UseItemFlyAutoTap();
                break;
            case 7:
            case 8:
            case 9:
                if (manager is not null)
                {
                    var at = manager.tfText.IsAlive() ? manager.tfText!.transform.position : default;
                    manager.ShowDiamondBlast(0.1f, at, id == 7 ? 5 : id == 8 ? 7 : MostDiamonds, null);
                }

                break;
        }

        // The row offered and paid, whatever the level reads by the time it is paid.
        PlayerPrefsSave.CurrentWeightRewardID = _milestoneRow;
    }

    /// <summary>Shows the bonus picture and label of a milestone kind; an unknown kind leaves them as they were.</summary>
    public void GetRewardData(int id)
    {
        (int Picture, string Label)? bonus = id switch
        {
            1 or 2 => (id - 1, "REFILL 100%"),
            3 => (0, "FULL for 180 sec"),
            4 => (2, "+100K"),
            5 => (3, "30 sec"),
            6 => (4, "30 sec"),
            7 => (5, "+5"),
            8 => (5, "+7"),
            9 => (5, "+10"),
            _ => null,
        };
        if (bonus is not { } shown)
        {
            return;
        }

        if (imageRewardBonus.IsAlive() && (uint)shown.Picture < (uint)listRewardIcon.Length && listRewardIcon[shown.Picture] is { } sprite)
        {
            imageRewardBonus!.sprite = sprite;
        }

        ResourcePopup.SetText(textRewardBonus, shown.Label);
    }

    /// <summary>Leaves the milestone view: the backdrop back in its place, the reward hidden, the plain close button shown.</summary>
    public void HideReward()
    {
        if (_backdropRest is { } rest && Backdrop is { } holder)
        {
            holder.localPosition = rest;
        }

        bgGetReward?.SetActive(false);
        goGetReward?.SetActive(false);
        buttonYes?.SetActive(true);
    }

    /// <summary>Fills the track to the trainee's level in its band and puts the arrow there.</summary>
    public void ChangeFill()
    {
        ArrowHighlight()?.SetActive(false);
        var fill = FillOf(CharLevel);
        if (imgFillWeightTemp.IsAlive())
        {
            imgFillWeightTemp!.fillAmount = fill;
        }

        if (goArrow.IsAlive())
        {
            var p = goArrow!.transform.localPosition;
            goArrow.transform.localPosition = new Vector3((fill * 940f) - 470f, p.Y, p.Z);
        }
    }

    /// <summary>The label of big mark <paramref name="lv"/>: its weight, then "lbs" on a second line.</summary>
    public string GetWeightLanguege(int lv) =>
        ((uint)lv < (uint)listWeights.Length ? listWeights[lv] : 0f).ToString(CultureInfo.CurrentCulture) + "\nlbs";

    /// <summary>Shows the paged view again; 0.1 s later it pages to the last unlocked preview.</summary>
    public void DelayScroll()
    {
        if (scrollSnap.IsAlive())
        {
            scrollSnap!.gameObject.SetActive(true);
            scrollSnap.UpdateLayout();
        }

        Invoke(_delayGoto ??= DelayGoto, 0.1f);
    }

    /// <summary>Pages to the last unlocked preview.</summary>
    public void DelayGoto() => scrollSnap?.GoToPage(Math.Max(tempIndexChar - 1, 0));

    /// <summary>Removes every preview and every mark after the two fixed children.</summary>
    public void DestroyAllItem()
    {
        if (tfContent.IsAlive())
        {
            for (var i = tfContent!.childCount - 1; i >= 0; i--)
            {
                Remove(tfContent.GetChild(i).gameObject);
            }
        }

        if (tfUiWeight.IsAlive())
        {
            for (var i = tfUiWeight!.childCount - 1; i >= 2; i--)
            {
                Remove(tfUiWeight.GetChild(i).gameObject);
            }
        }
    }

    /// <summary>The milestone row of a level: (level + 1) div 5, clamped to the rows.</summary>
    public static int MilestoneRow(int level, int rows) => Math.Clamp((level + 1) / 5, 0, Math.Max(0, rows - 1));

    /// <summary>The first level of a level's band: 0, 25, 50 or 75.</summary>
    public static int BandStart(int level) => level < 25 ? 0 : level < 50 ? 25 : level < 75 ? 50 : 75;

    /// <summary>The track's fill at a level: (level + 1 − band start) / 25.</summary>
    public static float FillOf(int level) => (level + 1 - BandStart(level)) / (float)BandLevels;

    protected override void Start()
    {
        Instance = this;
        if (!_rewardOpen)
        {
            bgGetReward?.SetActive(false);
            goGetReward?.SetActive(false);
            buttonYes?.SetActive(true);
        }

        Invoke(_loadUIDialog ??= LoadWhenNotBuilt, 1f);
    }

    protected override void OnEnable() => StartRoutine(VideoReadyMark.Poll(imageAdNotAvailable));

    protected override void OnDisable()
    {
        isShow = false;
        if (!_rewardOpen)
        {
            HideReward();
        }
        else if (_backdropRest is { } rest && Backdrop is { } holder)
        {
            // An unpaid milestone keeps its view for the next opening; the backdrop still goes back to its place.
            holder.localPosition = rest;
        }
    }

    // A popup opened in its first second is built by its opener already; building it again would reset its view.
    private void LoadWhenNotBuilt()
    {
        if (!_built)
        {
            LoadUIDialog();
        }
    }

    private Transform? Backdrop => bgGetReward.IsAlive() ? bgGetReward!.transform.parent : null;

    private DataWeight? CurrentRow => (uint)_milestoneRow < (uint)dataWeights.Count ? dataWeights[_milestoneRow] : null;

    /// <summary>The row of the milestone the reward view offers.</summary>
    public int MilestoneOffered => _milestoneRow;

    private void LoadRows()
    {
        var tables = RemoteFirebase.Instance.IsAlive() ? RemoteFirebase.Instance!.dataCharacterWeights : [];
        var entry = UIController.TraineeGender == EnumGame.Gender.Female ? 1 : 0;
        if (entry >= tables.Count)
        {
            Log.Error(Tag + "no weight rows for entry " + entry + " (" + tables.Count + " entries)");
            dataWeights = [];
            return;
        }

        dataWeights = tables[entry].dataWeights;
        if (dataWeights.Count < 2 * Steps)
        {
            Log.Error(Tag + "entry " + entry + " has " + dataWeights.Count + " weight rows; the track needs " + (2 * Steps));
        }
    }

    private void LoadBandWeights(int band)
    {
        var tables = RemoteFirebase.Instance.IsAlive() ? RemoteFirebase.Instance : null;
        var loseWeight = (PlayerPrefsSave.CharCurent & 1) == 1;
        var rows = loseWeight ? tables?.bodyScoreLoseWeights.Count ?? 0 : tables?.bodyScoreMusclegains.Count ?? 0;
        for (var i = 0; i < listWeights.Length; i++)
        {
            var row = band + 4 + (5 * i);
            if (row >= rows || tables is null)
            {
                Log.Error(Tag + "the body-score table has no row " + row);
                listWeights[i] = 0f;
                continue;
            }

            listWeights[i] = loseWeight ? tables.bodyScoreLoseWeights[row].Body_Weight : tables.bodyScoreMusclegains[row].Body_Weight;
        }
    }

    private void AddPreview(SceneObject? template, int step, int max, bool unlocked)
    {
        if (!template.IsAlive() || !tfContent.IsAlive())
        {
            return;
        }

        var copy = Instantiate(template!, tfContent, false);
        copy.SetActive(true);
        if (copy.GetComponent<ItemWeightChar>() is { } preview)
        {
            preview.isBlack = !unlocked;
            preview.SetInfo(step, max, unlocked);
        }
    }

    private void AddMark(int s, int level, float x)
    {
        var big = (s & 1) == 1;
        var template = big ? lineBig : lineSmall;
        if (!template.IsAlive() || !tfUiWeight.IsAlive())
        {
            return;
        }

        var mark = Instantiate(template!, tfUiWeight, false);
        mark.SetActive(true);
        mark.transform.localPosition = new Vector3(x, 0f, 0f);
        var picture = mark.GetComponent<Image>();
        var label = mark.transform.Find("Text")?.gameObject.GetComponent<Text>();
        if (big)
        {
            ResourcePopup.SetText(label, GetWeightLanguege(s / 2));
            if (s != level)
            {
                SetPicture(picture, sprLinebig, s < level ? 0 : 1);
            }

            var row = (s / 2) + numLine;
            var reachable = row < dataWeights.Count && level + 1 >= dataWeights[row].level;
            SetPicture(mark.transform.Find("Gift")?.gameObject.GetComponent<Image>(), listSpriteGift, reachable ? 1 : 0);
        }
        else if (s != level)
        {
            if (label.IsAlive())
            {
                label!.color = s < level ? colorOrange : colorWhite;
            }

            SetPicture(picture, sprLinesmall, s < level ? 0 : 1);
        }
    }

    private SceneObject? UnlockedTemplate(EnumGame.Gender gender) => gender switch
    {
        EnumGame.Gender.Female => itemCharGirl,
        EnumGame.Gender.MaleScrawny => itemCharBoy,
        _ => Other(arItemChar),
    };

    private SceneObject? LockedTemplate(EnumGame.Gender gender) => gender switch
    {
        EnumGame.Gender.Female => itemCharGirlLock,
        EnumGame.Gender.MaleScrawny => itemCharBoyLock,
        _ => Other(arItemCharLock),
    };

    private static SceneObject? Other(SceneObject?[] templates)
    {
        var index = PlayerPrefsSave.CharCurent - 2;
        return (uint)index < (uint)templates.Length ? templates[index] : null;
    }

    private static void SetPicture(Image? image, Sprite?[] sprites, int index)
    {
        if (image.IsAlive() && (uint)index < (uint)sprites.Length && sprites[index] is { } sprite)
        {
            image!.sprite = sprite;
        }
    }

    private static void Remove(SceneObject obj)
    {
        obj.SetActive(false);
        Destroy(obj);
    }

    private SceneObject? ArrowHighlight() =>
        goArrow.IsAlive() && goArrow!.transform.childCount > 0 ? goArrow.transform.GetChild(0).gameObject : null;

    private void SetTitle(string title) => ResourcePopup.SetText(textTitle, title);

    private void PlayHide()
    {
        var screen = UIController.Instance;
        var popup = screen.IsAlive() && screen!.popupWeight.IsAlive() ? screen.popupWeight!.gameObject : gameObject;
        var animator = popup.GetComponent<Animator>();
        if (animator.IsAlive() && animator!.runtimeAnimatorController is not null)
        {
            animator.Play("hide");
        }
        else
        {
            btnCloseClick();
        }
    }

    private void OnVideoResult(AdEvent result)
    {
        GameClock.TimeScale = 1f;
        if (result != AdEvent.Success)
        {
            SoundController.Instance?.SetSoundAds(false);
            UIController.Instance?.FloatNoVideo();
            AdsManager.ShowNotice(result);
            return;
        }

        if (!_rewardOpen)
        {
            SoundController.Instance?.SetSoundAds(false);
            return;
        }

        _rewardOpen = false;
        OpenDialogSequentially.instance?.CloseDialog();
        SendMilestoneEvent(SendEventFirebase.SendEvent_progress_weight_milestone_video_ad);
        SoundController.Instance?.SetSoundAds(false);
        var manager = GameManager.Instance;
        if (manager.IsAlive())
        {
            manager!.ShowTextMoney(rewardCoin * VideoFactor);
            manager.ShowCoinBlast(0.2f, null);
        }

        ReceiveRewardBonus(CurrentRow?.rewardID ?? 0);
        PlayHide();
        Invoke(_hideReward ??= HideReward, 0.3f);
    }

    private void SendMilestoneEvent(Action<string, int, string, int, string, string, int> send)
    {
        var weight = (CurrentRow?.weight ?? 0f).ToString("0,0", CultureInfo.InvariantCulture);
        var screen = UIController.Instance.IsAlive() ? UIController.Instance : null;
        var unlocked = screen?.totalExUnlock ?? 0;
        var names = screen?.listExerciseName;
        var name = names is not null && unlocked > 0 && unlocked - 1 < names.Count ? names[unlocked - 1] : "";
        send(UIController.TraineeGender.ToString(), CharLevel, weight, unlocked, name, weight, PlayerPrefsSave.TimePlayed);
    }
}
