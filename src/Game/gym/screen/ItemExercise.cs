using System.Globalization;
using System.Numerics;
using Kelmora.Platform;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Tweening;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>One row of the exercise strip: an unlocked exercise with its income and progress, or a locked one with its price.</summary>
/// <remarks>Tapping an unlocked row selects it; tapping an affordable locked row of an open group opens the unlock confirmation.</remarks>
public class ItemExercise : Behaviour
{
    /// <summary>Floated on a locked row the trainee cannot afford.</summary>
    public const string TextNotEnoughMoney = "Not enough money";

    /// <summary>Floated on a row of a group that is not open yet.</summary>
    public const string TextGroupLocked = "Please upgrade previous exercises to the maximum";

    /// <summary>The row's position in the main screen's row list; the saved selection.</summary>
    public int idExercise;

    public int idGroup;
    public Exercise? exercise;
    public GameManager? gameManager;

    public Image? bgItem;
    public Image? icon;
    public Image? bgrType;
    public Image? iconType;
    public SceneObject? goInfo;
    public Text? txtName;
    public Text? txtNameMax;
    public Text? textIncome;
    public Image? fillProgress;
    public Animator? iconLock;
    public Text? txtPrice;

    public Sprite? spIconArm;
    public Sprite? spIconLeg;
    public Sprite? spIconBody;
    public Sprite? spIconDefault;
    public Sprite? spBgSelect;
    public Sprite? spBgLock;
    public Sprite? spBgMax;
    public Sprite? spTypeSelect;
    public Sprite? spTypeLock;
    public Sprite? spTypeMax;

    /// <summary>The background tints that go with the three background sprites, so the play view shows the row's state.</summary>
    public Color colorSelect = new(0.2f, 0.55f, 0.3f);
    public Color colorLock = new(0.25f, 0.25f, 0.3f);
    public Color colorMax = new(0.7f, 0.5f, 0.1f);

    private readonly Action<object?> _onUpdateMoney;
    private float _shownIncome = float.NaN;

    public ItemExercise() => _onUpdateMoney = OnUpdateMoney;

    private static EnumGame.Gender Gender => UIController.ActiveGender;

    private static bool CanPay(Exercise exercise) => exercise._priceEx <= PlayerPrefsSave.GetMoneyCurent(Gender);

    private bool IsUnlocked => exercise is not null && PlayerPrefsSave.CheckUnlockEx(Gender, exercise.idEx);

    protected override void OnEnable()
    {
        StopWiggle();
        this.RegisterListener(EventID.OnUpdateMoney, _onUpdateMoney, DispatcherType.Normal);
    }

    protected override void OnDisable() => LazySingleton<EventDispatcher>.Instance?.RemoveListener((int)EventID.OnUpdateMoney, _onUpdateMoney);

    /// <summary>Sets the row up for an exercise of a group and counts it when unlocked.</summary>
    public void SetInfo(int idGroup, Exercise exercise)
    {
        ArgumentNullException.ThrowIfNull(exercise);
        this.idGroup = idGroup;
        exercise.idGroup = idGroup;
        this.exercise = exercise;
        if (icon.IsAlive())
        {
            icon!.sprite = exercise._spIcon is null ? spIconDefault : exercise._spIconUnlock;
            icon.SetNativeSize();
        }

        SetText(txtName, exercise._nameExercise);
        SetText(txtNameMax, exercise._nameExercise);
        SetBackground(spBgLock, colorLock);
        SetSprite(bgrType, spTypeLock);
        SetSprite(iconType, GetIconTypeDefault(exercise.typeExercise));
        LoadEx();
        if (IsUnlocked && UIController.Instance.IsAlive())
        {
            UIController.Instance!.totalExUnlock++;
        }

        OnUpdateMoney(null);
    }

    /// <summary>Draws the row: income and progress when unlocked, the lock and price when not.</summary>
    public void LoadEx()
    {
        if (exercise is null)
        {
            return;
        }

        if (IsUnlocked)
        {
            goInfo?.SetActive(true);
            var income = gameManager.IsAlive() ? gameManager!.GetIncomePerSecTypeEx(exercise.typeExercise) : 0f;
            if (textIncome.IsAlive() && !income.Equals(_shownIncome))
            {
                _shownIncome = income;
                textIncome!.text = Util.Convert(income) + "/s";
            }

            if (fillProgress.IsAlive() && UIController.Instance.IsAlive())
            {
                fillProgress!.TweenFill(UIController.Instance!.GetLevelEx(exercise) / 40f, 0.1f).SetEase(Ease.Linear);
            }

            icon?.gameObject.SetActive(true);
            txtName?.gameObject.SetActive(true);
            iconLock?.gameObject.SetActive(false);
            txtPrice?.gameObject.SetActive(false);
            LoadTextSelectEx();
        }
        else
        {
            goInfo?.SetActive(false);
            icon?.gameObject.SetActive(false);
            txtName?.gameObject.SetActive(false);
            iconLock?.gameObject.SetActive(true);
            if (txtPrice.IsAlive())
            {
                txtPrice!.gameObject.SetActive(true);
                txtPrice.text = Util.Convert(exercise._priceEx);
            }

            SetSprite(bgrType, spTypeLock);
            iconType?.SetNativeSize();
        }
    }

    /// <summary>The row's button: selects an unlocked exercise, offers an affordable locked one, or says why not.</summary>
    public void OnClick()
    {
        if (exercise is null)
        {
            return;
        }

        if (IsUnlocked)
        {
            SelectedEx();
            if (gameManager.IsAlive())
            {
                gameManager!.ShowExercise(exercise);
            }

            return;
        }

        var manager = gameManager.IsAlive() ? gameManager : GameManager.Instance;
        if (PlayerPrefsSave.CheckUnlockGroup(Gender, idGroup))
        {
            if (CanPay(exercise))
            {
                Util.itemExerciseBuy = this;
                UIController.Instance?.ShowPopupBuyEx(exercise._spIconUnlock);
            }
            else
            {
                manager?.ShowText(TextNotEnoughMoney, transform.position);
            }

            return;
        }

        if (manager.IsAlive() && manager!.tfText.IsAlive())
        {
            manager.ShowText(TextGroupLocked, manager.tfText!.transform.position);
        }
    }

    /// <summary>Makes this row the selected one and saves it as the trainee's selection.</summary>
    public void SelectedEx()
    {
        if (Util.itemExerciseSelect is ItemExercise previous && previous != this && previous.IsAlive())
        {
            previous.UnSelect();
        }

        PlayerPrefsSave.SetCurrentExSelect(idExercise);
        SetBackground(spBgSelect, colorSelect);
        LoadTextSelectEx();
        SetSprite(bgrType, spTypeSelect);
        Util.itemExerciseSelect = this;
        var screen = UIController.Instance;
        if (screen.IsAlive() && !screen!.isFirst)
        {
            screen.ReShowWaterNoti();
        }
    }

    /// <summary>Returns the row to the unselected look.</summary>
    public void UnSelect()
    {
        SetBackground(spBgLock, colorLock);
        SetSprite(bgrType, spTypeLock);
        LoadTextSelectEx();
        if (exercise is not null)
        {
            SetSprite(iconType, GetIconTypeDefault(exercise.typeExercise));
        }
    }

    /// <summary>Whether both levels of the exercise's type stand at its group's cap; the first time, the exercise-max event goes out.</summary>
    public bool CheckMax()
    {
        if (exercise is null)
        {
            return false;
        }

        var gender = Gender;
        var cap = UIController.GetMaxLvGroup(idGroup) - 1;
        var max = PlayerPrefsSave.GetLevelSpeedExcercise(gender, exercise.typeExercise) >= cap
            && PlayerPrefsSave.GetLevelWeightExcercise(gender, exercise.typeExercise) >= cap;
        if (max && !PlayerPrefsSave.CheckSendEventMaxEx(gender, exercise.idEx))
        {
            SendEventFirebase.SendEvent_exercise_max(gender.ToString(), exercise.idEx, exercise._nameExercise, exercise.typeExercise.ToString(), PlayerPrefsSave.TimePlayed);
            PlayerPrefsSave.SetSendEventMaxEx(gender, exercise.idEx);
        }

        return max;
    }

    /// <summary>A maxed row takes the max frame and background and shows its name alone; other rows keep their look.</summary>
    public void LoadTextSelectEx()
    {
        if (!CheckMax())
        {
            return;
        }

        SetSprite(bgrType, spTypeMax);
        SetBackground(spBgMax, colorMax);
        txtNameMax?.gameObject.SetActive(true);
        // The maxed look names the exercise once, in its own text.
        txtName?.gameObject.SetActive(false);
        goInfo?.SetActive(false);
    }

    /// <summary>Unlocks the exercise: charges its price, marks it and its line unlocked, selects it and shows it.</summary>
    public void UnlockEx()
    {
        if (exercise is null)
        {
            return;
        }

        var gender = Gender;
        PlayerPrefsSave.DecreaseMoneyCurent(gender, exercise._priceEx);
        PlayerPrefsSave.UnlockEx(gender, exercise.idEx);
        var screen = UIController.Instance;
        if (screen.IsAlive())
        {
            screen!.totalExUnlock++;
        }

        PlayerPrefsSave.UnlockType(gender, exercise.typeExercise);
        LoadEx();
        SelectedEx();
        this.PostEvent(EventID.OnUpdateMoney);
        if (gameManager.IsAlive())
        {
            gameManager!.ShowExercise(exercise);
        }

        var type = exercise.typeExercise.ToString();
        SendEventFirebase.SendEvent_unlock_exercise(gender.ToString(), exercise.idEx, exercise._nameExercise, type, PlayerPrefsSave.TimePlayed);
        var seconds = Util.OfflineV2(PlayerPrefsSave.DateTimeUnlock);
        PlayerPrefsSave.DateTimeUnlock = Util.Stamp(Clock.Now);
        SendEventFirebase.SendEvent_unlock_exercise_time(gender.ToString(), exercise._nameExercise, type, Util.ConvertTime(seconds), PlayerPrefsSave.TimePlayed);
    }

    /// <summary>The type picture of an exercise type.</summary>
    public Sprite? GetIconTypeDefault(EnumGame.TypeExercise type) => type switch
    {
        EnumGame.TypeExercise.Arm => spIconArm,
        EnumGame.TypeExercise.Leg => spIconLeg,
        _ => spIconBody,
    };

    /// <summary>A locked row of an open group wiggles its lock while its price is affordable.</summary>
    private void OnUpdateMoney(object? payload)
    {
        if (exercise is null || !PlayerPrefsSave.CheckUnlockGroup(Gender, idGroup))
        {
            return;
        }

        if (CanPay(exercise))
        {
            if (iconLock.IsAlive())
            {
                iconLock!.enabled = true;
            }
        }
        else
        {
            StopWiggle();
        }
    }

    private void StopWiggle()
    {
        if (iconLock.IsAlive())
        {
            iconLock!.enabled = false;
            iconLock.transform.localRotation = Quaternion.Identity;
        }
    }

    private void SetBackground(Sprite? sprite, Color colour)
    {
        if (bgItem.IsAlive())
        {
            bgItem!.sprite = sprite ?? bgItem.sprite;
            bgItem.color = colour;
        }
    }

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image.IsAlive() && sprite is not null)
        {
            image!.sprite = sprite;
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text.IsAlive())
        {
            text!.text = value;
        }
    }
}
