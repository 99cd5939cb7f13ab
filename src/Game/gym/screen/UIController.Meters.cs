using System.Globalization;
using System.Numerics;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.Tweening;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// The water, stamina and training-day meters: drain, refill and fill each second, their bars, buttons and popups.
public partial class UIController
{
    /// <summary>Floated when the diamonds do not cover a refill.</summary>
    public const string TextNotEnoughDiamonds = "Not enough diamonds";

    /// <summary>Floated when the stamina meter is pressed on a full bar.</summary>
    public const string TextStaminaFull = "Your stamina is full";

    /// <summary>At or below this fill a meter shows its low colour, its attention animation and its tutorial step.</summary>
    public const float LowFill = 0.2f;

    public float fillWater = 1f;
    public double tempCostWater;
    public bool isShowPopupWater;
    public bool useItemWarter;

    /// <summary>Seconds since the scene started, counted up to 3.</summary>
    public float timeDelayWater;

    public float fillStamina = 1f;

    /// <summary>The stamina video icon stands: taps pay nothing and spend no stamina meanwhile.</summary>
    public bool _isShowAdsStamina;

    public int tempCountAdsStamina;
    public bool isShowPopupStamina;

    public Image? imgFillWater;
    public Image? imgBuyWater;
    public Sprite? spBuyWater;
    public Sprite? spLockBuyWater;

    /// <summary>The lock on the buy-water button's lower edge, shown while its face is <see cref="spLockBuyWater"/>.</summary>
    /// <remarks>A screen that draws the button by its colour alone tells the locked face from the open one by it.</remarks>
    public SceneObject? imageLockBuyWater;
    public Animator? animBuyWater;
    public Text? txtCostWater;
    public UIAnimations? iconWater;
    public ParticleSystem? particleWarter;
    public SceneObject? iconAdsWater;
    public SceneObject? iconWaterBottles;
    public SceneObject? imageWaterNoti;
    public SceneObject? iconWaterMale;
    public SceneObject? iconWaterFemale;

    public Image? imgFillStamina;
    public SceneObject? iconStamina;
    public SceneObject? iconAdsStamina;
    public ParticleSystem? fxStamina;

    public Image? imgFillDay;
    public Text? txtDayGame;
    public SceneObject? objRecice;

    public Color colorFull = new(0.3f, 0.85f, 0.35f);
    public Color colorUp30 = new(1f, 0.76f, 0.2f);
    public Color colorDown30 = new(1f, 0.3f, 0.2f);

    private readonly Action _drainWater;
    private readonly Action _showWaterNoti;
    private readonly Action _queuePopupWater;
    private readonly Action _showPopupWater;
    private readonly Action _placeWaterNoti;
    private readonly Action _refillStamina;
    private readonly Action _dayStep;
    private readonly BarEasing _bars = new();
    private double _shownCostWater = double.NaN;
    private float _shownDay = float.NaN;
    private float _shownDayFill = float.NaN;
    private float _shownWaterFill = float.NaN;
    private float _shownStaminaFill = float.NaN;

    private int TimeFullWater => Manager.IsAlive() ? Manager!.timeFullWater : 45;

    private float TimeFullStamina => Manager.IsAlive() ? Manager!.timeFullStamina : 100f;

    // ---- water ----

    /// <summary>Redraws the water bar and price and restarts the drain.</summary>
    public void UpdateFillWater()
    {
        UpdateUIImgFillWater();
        UpdateCostWater();
        CancelInvoke(_drainWater);
        InvokeRepeating(_drainWater, 1f, 1f);
    }

    /// <summary>Recomputes the water price from the reference price.</summary>
    public void UpdateCostWater()
    {
        tempCostWater = GetCostMaxWeighSpeed("water") * (Manager.IsAlive() ? Manager!.NumPassWarter : 0f);
        if (txtCostWater.IsAlive() && !tempCostWater.Equals(_shownCostWater))
        {
            _shownCostWater = tempCostWater;
            txtCostWater!.text = Util.Convert(tempCostWater);
        }

        LoadUiBtnBuyWater();
    }

    /// <summary>Redraws the water bar, its colour and attention, the fill-water tutorial step and the empty-water notice and popup.</summary>
    public void UpdateUIImgFillWater()
    {
        fillWater = SavedWater(ActiveGender) / TimeFullWater;
        TweenBar(imgFillWater, fillWater, 0.2f, ref _shownWaterFill);
        if (fillWater <= LowFill)
        {
            SetAnimatorShow(animBuyWater, true);
            QueueTutorialStep(EnumGame.TypeTutorial.FillWater, PlayerPrefsSave.isTutFillWater);
        }
        else
        {
            SetAnimatorShow(animBuyWater, false);
        }

        if (fillWater <= 0f)
        {
            // One pending call of each is enough: the notice shows once and the queue takes its popup once.
            if (!IsInvoking(_showWaterNoti))
            {
                Invoke(_showWaterNoti, 1.5f);
            }

            if (!isShowPopupWater)
            {
                if (timeDelayWater < 3f)
                {
                    if (!IsInvoking(_queuePopupWater))
                    {
                        Invoke(_queuePopupWater, 1.5f);
                    }
                }
                else if (!Shown(panelStore))
                {
                    QueuePopupWater();
                }
            }
        }
        else
        {
            // A bubble or popup still on its way would tell a trainee that has water again that it has none.
            CancelInvoke(_showWaterNoti);
            CancelInvoke(_placeWaterNoti);
            CancelInvoke(_queuePopupWater);
            HideWaterNoti();
        }

        LoadUiBtnBuyWater();
    }

    /// <summary>The buy-water button: a share of full water for money, or the water popup when the money is short.</summary>
    public void btnBuyWaterClick()
    {
        var gender = ActiveGender;
        var manager = Manager;
        if (tempCostWater <= PlayerPrefsSave.GetMoneyCurent(gender))
        {
            var water = SavedWater(gender);
            if (manager.IsAlive() && water < TimeFullWater)
            {
                manager!.DecreaseMoney(gender, tempCostWater);
                SendEventFirebase.SendEvent_spent_coin(gender.ToString(), "buy_water", (int)tempCostWater, PlayerPrefsSave.TimePlayed);
                var added = manager.NumberPassWater == 0 ? 0 : TimeFullWater / manager.NumberPassWater;
                PlayerPrefsSave._SetWater(gender, Math.Min(TimeFullWater, water + added));
                Log.Info("btnBuyWaterClick " + added.ToString(CultureInfo.InvariantCulture));
                PopIcon(iconWater);
                manager.ContinueEx(true);
                UpdateUIImgFillWater();
                PlayParticle(particleWarter);
                SendEventFirebase.SendEvent_water_increase(gender.ToString(), manager.lvArm, manager.lvLeg, manager.lvBody, CharLevel, PlayerPrefsSave.TimePlayed);
            }
        }
        else if (fillWater < 1f)
        {
            popupWater?.SetActive(true);
        }

        if (PlayerPrefsSave.isTutFillWater == 1)
        {
            TutorialManager.CloseStepOnScreen(EnumGame.TypeTutorial.FillWater);
            PlayerPrefsSave.isTutFillWater = 2;
        }
    }

    /// <summary>Fills the water to full and lets the trainee train again; water above full (the auto-tap boost's) is kept.</summary>
    /// <remarks>Every water reward and refill fills through here, so none of them takes away water the player has.</remarks>
    public void FullWater()
    {
        var gender = ActiveGender;
        PlayerPrefsSave._SetWater(gender, Math.Max(TimeFullWater, SavedWater(gender)));
        iconAdsWater?.SetActive(false);
        SetAnimatorShow(animBuyWater, false);
        iconWaterBottles?.SetActive(true);
        Manager?.ContinueEx(true);
        UpdateUIImgFillWater();
        HidePopupWater();
        Log.Info("FullWater");
    }

    /// <summary>Hides the water popup and, when the dialog queue opened it, ends its turn there.</summary>
    /// <remarks>
    /// The turn ends when the popup goes, not at the tap of a refill button: after a video not shown or a price not
    /// covered the popup stays, and the next queued popup waits for it.
    /// </remarks>
    public void HidePopupWater()
    {
        popupWater?.SetActive(false);
        OpenDialogSequentially.instance?.CloseDialog(_showPopupWater);
    }

    /// <summary>Fills the water for diamonds.</summary>
    public void BuyWaterByDiamond(int costDiamond)
    {
        if (!TrySpendDiamonds(costDiamond))
        {
            return;
        }

        SendEventFirebase.SendEvent_spent_gem(GenderName, "buy_water", costDiamond, PlayerPrefsSave.TimePlayed);
        FullWater();
    }

    // A refill bought with diamonds: the price is taken, or "Not enough diamonds" shows and nothing is taken.
    private bool TrySpendDiamonds(int costDiamond)
    {
        var manager = Manager;
        if (!manager.IsAlive() || PlayerPrefsSave.GetDiamondCurent(ActiveGender) < costDiamond)
        {
            ShowTextAtAnchor(TextNotEnoughDiamonds);
            return false;
        }

        manager!.DecreaseDiamond(costDiamond);
        return true;
    }

    /// <summary>The water video offer: opens the water popup.</summary>
    public void btnAdsWaterClick() => popupWater?.SetActive(true);

    /// <summary>Shows the water bubble over the trainee's head, growing in, then pulsing.</summary>
    public void ShowWaterNoti()
    {
        if (!imageWaterNoti.IsAlive() || imageWaterNoti!.activeSelf)
        {
            return;
        }

        PlaceWaterNoti();
        isFirst = false;
    }

    /// <summary>Moves the water bubble to the trainee's head again while the water is empty.</summary>
    public void ReShowWaterNoti()
    {
        if (fillWater > 0f || !imageWaterNoti.IsAlive())
        {
            return;
        }

        imageWaterNoti!.SetActive(false);
        CancelInvoke(_placeWaterNoti);
        Invoke(_placeWaterNoti, 0.1f);
    }

    /// <summary>The queued water popup: shown once per scene by itself.</summary>
    public void ShowPopupWater()
    {
        isShowPopupWater = true;
        popupWater?.SetActive(true);
    }

    private void QueuePopupWater() => OpenDialogSequentially.instance?.AddElementDialog(_showPopupWater);

    private void PlaceWaterNoti()
    {
        if (!imageWaterNoti.IsAlive())
        {
            return;
        }

        var notice = imageWaterNoti!;
        notice.SetActive(true);
        var head = Manager.IsAlive() && Manager!.baseCharacter.IsAlive() ? Manager.baseCharacter!.posHead : null;
        var camera = cameraMain.IsAlive() ? cameraMain : Camera.main;
        var holder = notice.transform.parent ?? notice.transform;
        if (head.IsAlive() && camera.IsAlive())
        {
            holder.position = camera!.WorldToScreenPoint(head!.position + new Vector3(1f, 1f, 0f));
        }

        var t = notice.transform;
        Tweens.KillTarget(t, false);
        t.localScale = new Vector3(1f, 0f, 1f);
        t.TweenScale(Vector3.One, 0.2f).SetEase(Ease.Linear).OnComplete(() =>
            t.TweenScale(new Vector3(0.8f, 0.8f, 1f), 0.8f).SetLoops(-1, LoopType.Yoyo));
    }

    private void HideWaterNoti()
    {
        if (!imageWaterNoti.IsAlive() || !imageWaterNoti!.activeSelf)
        {
            return;
        }

        var notice = imageWaterNoti;
        Tweens.KillTarget(notice.transform, false);
        notice.transform.TweenScale(new Vector3(0.8f, 0f, 1f), 0.1f).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (notice.IsAlive())
            {
                notice.SetActive(false);
            }
        });
    }

    private void DrainWaterStep()
    {
        if (useItemWarter)
        {
            StopDrain();
            return;
        }

        var gender = ActiveGender;
        var water = SavedWater(gender);
        if (water > 0f)
        {
            PlayerPrefsSave._SetWater(gender, water - 1f);
        }
        else
        {
            PlayerPrefsSave._SetWater(gender, 0f);
            StopDrain();
            Manager?.ContinueEx(false);
        }

        UpdateUIImgFillWater();
    }

    private void StopDrain()
    {
        CancelInvoke(_drainWater);
    }

    private void LoadUiBtnBuyWater()
    {
        if (!imgBuyWater.IsAlive())
        {
            return;
        }

        var locked = PlayerPrefsSave.GetMoneyCurent(ActiveGender) < tempCostWater;
        var sprite = locked ? spLockBuyWater : spBuyWater;
        if (sprite is not null && imgBuyWater!.sprite != sprite)
        {
            imgBuyWater.sprite = sprite;
        }

        if (imageLockBuyWater.IsAlive() && imageLockBuyWater!.activeSelf != locked)
        {
            imageLockBuyWater.SetActive(locked);
        }
    }

    // ---- stamina ----

    /// <summary>Restarts the stamina refill: a share of full stamina each second.</summary>
    public void UpdateFillStamina()
    {
        if (float.IsNaN(_shownStaminaFill))
        {
            // The bar shows the saved stamina from the start instead of standing empty until the first refill step;
            // near empty it stands empty, as the refill step draws it beside the video icon.
            var f = PlayerPrefsSave._GetStamina(ActiveGender) / TimeFullStamina;
            fillStamina = f <= 0.05f ? 0f : f;
            TweenBar(imgFillStamina, fillStamina, 0.1f, ref _shownStaminaFill);
        }

        CancelInvoke(_refillStamina);
        InvokeRepeating(_refillStamina, 1f, 1f);
    }

    /// <summary>Redraws the stamina bar, the video icon near empty, the fill-stamina tutorial step and the stamina popup once per scene.</summary>
    public void UpdateUIStamina()
    {
        var f = PlayerPrefsSave._GetStamina(ActiveGender) / TimeFullStamina;
        if (f <= 0.05f && !_isShowAdsStamina)
        {
            _isShowAdsStamina = true;
            iconStamina?.SetActive(false);
            SetStaminaVideoIcon(true);
            tempCountAdsStamina = 0;
            f = 0f;
        }
        else
        {
            tempCountAdsStamina++;
            var delay = Manager.IsAlive() ? Manager!.timeDelayAdsStamina : 30;
            if (tempCountAdsStamina >= delay && _isShowAdsStamina)
            {
                tempCountAdsStamina = 0;
                _isShowAdsStamina = false;
                SetStaminaVideoIcon(false);
                iconStamina?.SetActive(true);
            }
        }

        fillStamina = f;
        TweenBar(imgFillStamina, f, 0.1f, ref _shownStaminaFill);
        if (f <= LowFill)
        {
            QueueTutorialStep(EnumGame.TypeTutorial.FillStamina, PlayerPrefsSave.isTutFillStamina);
        }

        if (f <= 0f && !isShowPopupStamina)
        {
            isShowPopupStamina = true;
            popupStamina?.SetActive(true);
        }
    }

    /// <summary>Fills the stamina to full.</summary>
    public void FullStamina()
    {
        SetStaminaVideoIcon(false);
        iconStamina?.SetActive(true);
        _isShowAdsStamina = false;
        PlayParticle(fxStamina);
        PlayerPrefsSave._SetStamina(ActiveGender, TimeFullStamina);
        UpdateUIStamina();
        popupStamina?.SetActive(false);
    }

    /// <summary>Fills the stamina for diamonds.</summary>
    public void FullStaminaByDiamond(int costDiamond)
    {
        if (!TrySpendDiamonds(costDiamond))
        {
            return;
        }

        FullStamina();
        SendEventFirebase.SendEvent_spent_gem(GenderName, "buy_stamina", costDiamond, PlayerPrefsSave.TimePlayed);
    }

    /// <summary>The stamina meter: the stamina popup below a full bar, else the message that it is full.</summary>
    public void btnAdsStaminaClick()
    {
        Log.Info("btnAdsStaminaClick");
        if (fillStamina < 1f)
        {
            popupStamina?.SetActive(true);
        }
        else
        {
            ShowTextAtAnchor(TextStaminaFull);
        }

        if (PlayerPrefsSave.isTutFillStamina == 1)
        {
            TutorialManager.CloseStepOnScreen(EnumGame.TypeTutorial.FillStamina);
            PlayerPrefsSave.isTutFillStamina = 2;
        }
    }

    private void RefillStaminaStep()
    {
        var gender = ActiveGender;
        var full = TimeFullStamina;
        var perSecond = Manager.IsAlive() && Manager!.timeIncreaseFullStamina > 0f ? full / Manager.timeIncreaseFullStamina : 0f;
        PlayerPrefsSave._SetStamina(gender, Math.Min(full, PlayerPrefsSave._GetStamina(gender) + perSecond));
        UpdateUIStamina();
    }

    private void SetStaminaVideoIcon(bool shown)
    {
        if (!iconAdsStamina.IsAlive())
        {
            return;
        }

        iconAdsStamina!.SetActive(shown);
        var animator = iconAdsStamina.GetComponent<Animator>();
        if (animator.IsAlive())
        {
            animator!.enabled = shown;
        }
    }

    // ---- training day ----

    /// <summary>Redraws the day and restarts the day routine.</summary>
    public void UpdateDayGame()
    {
        DrawDay();
        objRecice?.SetActive(false);
        CancelInvoke(_dayStep);
        InvokeRepeating(_dayStep, 1f, 1f);
    }

    /// <summary>The day reward button: empties the dialog queue and queues the day reward popup, keeping earned offers queued behind it.</summary>
    public void btnReceiveDayGameClick()
    {
        if (!Shown(objRecice))
        {
            return;
        }

        if (PlayerPrefsSave.isTutPassDay == 1)
        {
            TutorialManager.CloseStepOnScreen(EnumGame.TypeTutorial.PassDay);
            PlayerPrefsSave.isTutPassDay = 2;
        }

        OpenAheadOfQueue(ShowDayReward);
        var sound = SoundController.Instance;
        sound?.PlayIdleSoundByClip(sound.ac_passday_show);
        var manager = Manager;
        if (manager.IsAlive())
        {
            SendEventFirebase.SendEvent_pass_day(GenderName, manager!.lvArm, manager.lvLeg, manager.lvBody, CharLevel, PlayerPrefsSave.TimePlayed);
        }
    }

    private void ShowDayReward() => ShowPopupItem(EnumGame.TypeRewardVideoAd.X5MoneyDay);

    private void DayStep()
    {
        var manager = Manager;
        if (!manager.IsAlive())
        {
            return;
        }

        var gender = ActiveGender;
        if (manager!._isPracticing)
        {
            PlayerPrefsSave._SetTimeDayGame(gender, SavedDayTime(gender) + 1f);
        }

        if (SavedDayTime(gender) >= manager.timeFullDay)
        {
            PlayerPrefsSave._SetTimeDayGame(gender, manager.timeFullDay);
            var sound = SoundController.Instance;
            sound?.PlayIdleSoundByClip(sound.ac_passday_full);
            objRecice?.SetActive(true);
            if (PlayerPrefsSave.isTutPassDay == 0 && isShow && !TutorialPanelShown)
            {
                QueueTutorialOpener(EnumGame.TypeTutorial.PassDay);
                if (MinigameManager.Instance.IsAlive())
                {
                    MinigameManager.Instance!.isFirstTimeToShow = true;
                }
            }

            CancelInvoke(_dayStep);
        }
        else
        {
            objRecice?.SetActive(false);
        }

        DrawDay();
    }

    private void DrawDay()
    {
        var manager = Manager;
        var gender = ActiveGender;
        var full = manager.IsAlive() && manager!.timeFullDay > 0 ? manager.timeFullDay : 1;
        TweenBar(imgFillDay, SavedDayTime(gender) / full, 0.2f, ref _shownDayFill, recolour: false);
        var day = PlayerPrefsSave._GetDayGame(gender);
        if (txtDayGame.IsAlive() && !day.Equals(_shownDay))
        {
            _shownDay = day;
            txtDayGame!.text = "DAY " + day.ToString(CultureInfo.CurrentCulture);
        }
    }

    // ---- shared ----

    private static float SavedWater(EnumGame.Gender gender) =>
        FiniteOrEmpty(PlayerPrefsSave._GetWater(gender), "water", gender, PlayerPrefsSave._SetWater);

    private static float SavedDayTime(EnumGame.Gender gender) =>
        FiniteOrEmpty(PlayerPrefsSave._GetTimeDayGame(gender), "training-day time", gender, PlayerPrefsSave._SetTimeDayGame);

    /// <summary>A saved meter value that is not a finite number would never drain or fill: it is logged and saved as empty.</summary>
    private static float FiniteOrEmpty(float value, string what, EnumGame.Gender gender, Action<EnumGame.Gender, float> save)
    {
        if (float.IsFinite(value))
        {
            return value;
        }

        Log.Error(Tag + "the saved " + what + " of " + gender + " is not a finite number (" + value.ToString(CultureInfo.InvariantCulture) + "); it counts as empty");
        save(gender, 0f);
        return 0f;
    }

    private static bool TutorialPanelShown =>
        TutorialManager.Instance.IsAlive() && Shown(TutorialManager.Instance!.panelTutorial);

    /// <summary>Queues a meter's tutorial step while its flag is 0, the tutorial is on, the main interface shows and no step is on screen.</summary>
    private void QueueTutorialStep(EnumGame.TypeTutorial type, int flag)
    {
        if (flag == 0 && PlayerPrefsSave.isShowTutorial == 1 && isShow && !TutorialPanelShown)
        {
            QueueTutorialOpener(type);
        }
    }

    /// <summary>Queues the step's one cached opener, so a step already waiting in the queue is not queued again.</summary>
    private static void QueueTutorialOpener(EnumGame.TypeTutorial type)
    {
        var tutorial = TutorialManager.Instance;
        var dialogs = OpenDialogSequentially.instance;
        if (!tutorial.IsAlive() || !dialogs.IsAlive())
        {
            return;
        }

        var opener = tutorial!.GetOpener(type);
        if (!dialogs!.listFunction.Contains(opener))
        {
            Log.Info("AddElementDialog");
            dialogs.AddElementDialog(opener);
        }
    }

    /// <summary>Eases a bar to a fill over some seconds and colours it by band (exactly 0.5 keeps the colour); nothing while the fill is unchanged.</summary>
    private void TweenBar(Image? bar, float fill, float seconds, ref float shown, bool recolour = true)
    {
        if (!bar.IsAlive() || fill.Equals(shown))
        {
            return;
        }

        shown = fill;
        var image = bar!;
        _bars.Ease(image, fill, seconds);
        if (!recolour)
        {
            return;
        }

        if (fill > 0.5f)
        {
            image.color = colorFull;
        }
        else if (fill > LowFill && fill < 0.5f)
        {
            image.color = colorUp30;
        }
        else if (fill <= LowFill)
        {
            image.color = colorDown30;
        }
    }

    private static void SetAnimatorShow(Animator? animator, bool show)
    {
        if (animator.IsAlive())
        {
            animator!.SetBool("show", show);
        }
    }

    private static void PlayParticle(ParticleSystem? particle)
    {
        if (particle.IsAlive())
        {
            particle!.gameObject.SetActive(true);
            particle.Play();
        }
    }
}
