using System.Globalization;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.Timing;
using Kelmora.Platform.Tweening;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// The speed and weight upgrade panel of the shown exercise's type, and the reference price that sizes money rewards.
public partial class UIController
{
    /// <summary>Levels in one exercise group.</summary>
    public const int LevelsPerGroup = 20;

    /// <summary>The number of exercise groups.</summary>
    public const int GroupCount = 5;

    public int lvSpeed;
    public int lvWeight;
    public double tempCostSpeed;
    public double tempCostWeight;

    public Text? txtLvSpeed;
    public Text? txtLvWeight;
    public Text? txtCostSpeed;
    public Text? txtCostWeight;
    public Image? imgFillSpeed;
    public Image? imgFillWeight;
    public SceneObject? showUpgrateSpeed;
    public SceneObject? maxUpgrateSpeed;
    public SceneObject? showUpgrateWeight;
    public SceneObject? maxUpgrateWeight;
    public SceneObject? iconRowUpgrateSpeed;
    public SceneObject? iconRowUpgrateWeight;
    public SceneObject? btnUpgrateSpeed;
    public SceneObject? btnUpgrateWeight;
    public Image? imgBtnUpgrateSpeed;
    public Image? imgBtnUpgrateWeight;
    public ParticleSystem? particleBtnSpeed;
    public ParticleSystem? particleBtnWeight;
    public UIAnimations? iconSpeed;
    public UIAnimations? iconWeight;
    public Sprite? spBtnUpgrate;
    public Sprite? spBtnLock;
    public Sprite? spBtnMax;

    public SceneObject? panelCongratulations;
    public ParticleSystem? fx_confetti;

    private readonly string?[] _levelTexts = new string?[GroupCount * LevelsPerGroup + 1];

    /// <summary>The first level of group g: 20g for g 1 to 4, else 0.</summary>
    public static int GetLvStartGroup(int g) => g is >= 1 and < GroupCount ? LevelsPerGroup * g : 0;

    /// <summary>One above the highest level of group g: 20g + 20 for g 0 to 4, else 0.</summary>
    public static int GetMaxLvGroup(int g) => g is >= 0 and < GroupCount ? LevelsPerGroup * g + LevelsPerGroup : 0;

    /// <summary>The highest level that can be bought in group g; -1 outside the groups, so every level counts as at the cap.</summary>
    public static int CapOfGroup(int g) => GetMaxLvGroup(g) - 1;

    /// <summary>The fill of the upgrade bar at a level inside the group: blocks of five, full on every fifth level.</summary>
    public static float FillOfLevel(int shownLevel)
    {
        var rest = (shownLevel + 1) % 5;
        return rest == 0 ? 1f : rest / 5f;
    }

    /// <summary>The price of the next speed step of a type at a level; 0 beyond the table.</summary>
    public static double GetCostSpeed(EnumGame.TypeExercise t, int lv)
    {
        var table = IdleTable(t);
        return table is not null && (uint)lv < (uint)table.Count ? table[lv].Speed_cost : 0;
    }

    /// <summary>The price of the next weight step of a type at a level; 0 beyond the table.</summary>
    public static double GetCostWeight(EnumGame.TypeExercise t, int lv)
    {
        var table = IdleTable(t);
        return table is not null && (uint)lv < (uint)table.Count ? table[lv].Weight_cost : 0;
    }

    /// <summary>The reference price: the largest speed or weight step price of the unlocked lines at the economy's type levels.</summary>
    /// <param name="water">Names the caller; it has no effect.</param>
    public double GetCostMaxWeighSpeed(string water = "water")
    {
        _ = water;
        var manager = Manager;
        if (!manager.IsAlive())
        {
            return 0;
        }

        var gender = ActiveGender;
        var best = Math.Max(GetCostSpeed(EnumGame.TypeExercise.Arm, manager!.lvArm), GetCostWeight(EnumGame.TypeExercise.Arm, manager.lvArm));
        if (PlayerPrefsSave.CheckUnlockType(gender, EnumGame.TypeExercise.Leg))
        {
            best = Math.Max(best, Math.Max(GetCostSpeed(EnumGame.TypeExercise.Leg, manager.lvLeg), GetCostWeight(EnumGame.TypeExercise.Leg, manager.lvLeg)));
        }

        if (PlayerPrefsSave.CheckUnlockType(gender, EnumGame.TypeExercise.Body))
        {
            best = Math.Max(best, Math.Max(GetCostSpeed(EnumGame.TypeExercise.Body, manager.lvBody), GetCostWeight(EnumGame.TypeExercise.Body, manager.lvBody)));
        }

        return best;
    }

    /// <summary>Levels reached inside the exercise's group, 0 to 40: speed and weight each count (level - 20g + 1) up to 20.</summary>
    public static int GetLevelEx(Exercise exercise, EnumGame.Gender gender)
    {
        ArgumentNullException.ThrowIfNull(exercise);
        var start = GetLvStartGroup(exercise.idGroup);
        var speed = PlayerPrefsSave.GetLevelSpeedExcercise(gender, exercise.typeExercise) - start + 1;
        var weight = PlayerPrefsSave.GetLevelWeightExcercise(gender, exercise.typeExercise) - start + 1;
        return Math.Clamp(speed, 0, LevelsPerGroup) + Math.Clamp(weight, 0, LevelsPerGroup);
    }

    /// <summary>Levels reached inside the exercise's group for the active trainee.</summary>
    public int GetLevelEx(Exercise exercise) => GetLevelEx(exercise, ActiveGender);

    /// <summary>Loads the panel for an exercise (the economy's current one when none is given) and has the economy derive levels and income again.</summary>
    public void LoadUISpeedWeight(Exercise? exercise = null)
    {
        var manager = Manager;
        exercise ??= manager.IsAlive() ? manager!.exerciseCurrent : null;
        if (exercise is null)
        {
            return;
        }

        var gender = ActiveGender;
        var g = exercise.idGroup;
        var t = exercise.typeExercise;
        var start = GetLvStartGroup(g);
        var cap = CapOfGroup(g);
        lvSpeed = PlayerPrefsSave.GetLevelSpeedExcercise(gender, t);
        lvWeight = PlayerPrefsSave.GetLevelWeightExcercise(gender, t);

        var speedAtCap = lvSpeed >= cap;
        var s = speedAtCap ? cap : lvSpeed - start;
        tempCostSpeed = GetCostSpeed(t, lvSpeed);
        ShowRow(speedAtCap, s, tempCostSpeed, showUpgrateSpeed, maxUpgrateSpeed, txtLvSpeed, txtCostSpeed, imgFillSpeed);
        if (speedAtCap)
        {
            SendEventFirebase.SendEvent_speed_level_max(gender.ToString(), exercise.idEx, exercise._nameExercise, t.ToString(), PlayerPrefsSave.TimePlayed);
        }

        var weightAtCap = lvWeight >= cap;
        var w = lvWeight - start;
        tempCostWeight = GetCostWeight(t, lvWeight);
        ShowRow(weightAtCap, w, tempCostWeight, showUpgrateWeight, maxUpgrateWeight, txtLvWeight, txtCostWeight, imgFillWeight);
        if (weightAtCap)
        {
            SendEventFirebase.SendEvent_weight_level_max(gender.ToString(), exercise.idEx, exercise._nameExercise, t.ToString(), PlayerPrefsSave.TimePlayed);
        }

        if (manager.IsAlive())
        {
            manager!.LoadChangeInfo();
            manager.LoadChangeLevelSpeed(s);
            manager.LoadChangeLevelWeight(w);
        }

        LoadUIUpgrate();
        UpdateCostWater();
        UpdateWeight();
    }

    /// <summary>Refreshes the two buttons against the saved money: max, locked or pressable, with the affordable arrow.</summary>
    public void LoadUIUpgrate()
    {
        var exercise = Manager.IsAlive() ? Manager!.exerciseCurrent : null;
        if (exercise is null)
        {
            return;
        }

        var cap = CapOfGroup(exercise.idGroup);
        var money = PlayerPrefsSave.GetMoneyCurent(ActiveGender);
        var t = exercise.typeExercise;
        ShowButton(lvSpeed < cap, HasPriceRow(t, lvSpeed) && GetCostSpeed(t, lvSpeed) <= money, iconRowUpgrateSpeed, btnUpgrateSpeed, imgBtnUpgrateSpeed);
        ShowButton(lvWeight < cap, HasPriceRow(t, lvWeight) && GetCostWeight(t, lvWeight) <= money, iconRowUpgrateWeight, btnUpgrateWeight, imgBtnUpgrateWeight);
    }

    /// <summary>The speed button: buys the next speed step of the shown exercise's type.</summary>
    public void btnSpeedUpdate() => BuyStep(speed: true);

    /// <summary>The weight button: buys the next weight step of the shown exercise's type.</summary>
    public void btnWeightUpdate() => BuyStep(speed: false);

    /// <summary>In tutorial mode: the mask, and 2 s later the weight step with the real weight button hidden.</summary>
    public void LoadTutUpgradeWeight()
    {
        if (PlayerPrefsSave.isShowTutorial != 1)
        {
            return;
        }

        SetMask(true);
        StartRoutine(TutUpgradeWeightLater());
    }

    /// <summary>Starts the tap hint timer with 1 s.</summary>
    public void LoadTutTapSpeed() => StartRoutine(TutTapLater(1f));

    /// <summary>A finished group: the congratulations panel with confetti; queued by the economy manager.</summary>
    public void ShowDialogCongra()
    {
        panelCongratulations?.SetActive(true);
        PlayConfetti();
    }

    /// <summary>The congratulations panel's OK: closes it and turns the exercise strip to the next group.</summary>
    public void btnOkCongratulationsClick()
    {
        OpenDialogSequentially.instance?.CloseDialog();
        panelCongratulations?.SetActive(false);
        var group = Manager.IsAlive() && Manager!.exerciseCurrent is { } current ? current.idGroup : 0;
        GoToGroupPage(group + 1);
    }

    private void BuyStep(bool speed)
    {
        var manager = Manager;
        var exercise = manager.IsAlive() ? manager!.exerciseCurrent : null;
        if (exercise is null)
        {
            return;
        }

        var gender = ActiveGender;
        var t = exercise.typeExercise;
        var price = speed ? tempCostSpeed : tempCostWeight;
        var shownLevel = speed ? lvSpeed : lvWeight;
        if (price > PlayerPrefsSave.GetMoneyCurent(gender))
        {
            Log.Info(speed ? "btnSpeedUpdate not enought money" : "btnWeightUpdate not enought money");
        }
        else if (shownLevel < CapOfGroup(exercise.idGroup) && !HasPriceRow(t, shownLevel))
        {
            Log.Error(Tag + "the " + t + " price table has no row for level " + shownLevel.ToString(CultureInfo.InvariantCulture) + "; the step is not sold");
        }
        else
        {
            CompleteUpgradeStep(speed);
            var particle = speed ? particleBtnSpeed : particleBtnWeight;
            if (particle.IsAlive())
            {
                particle!.gameObject.SetActive(true);
                particle.Play();
            }

            var cap = CapOfGroup(exercise.idGroup);
            var level = speed ? PlayerPrefsSave.GetLevelSpeedExcercise(gender, t) : PlayerPrefsSave.GetLevelWeightExcercise(gender, t);
            if (level >= cap)
            {
                Log.Info("Level max");
            }
            else
            {
                manager!.DecreaseMoney(gender, price);
                SendEventFirebase.SendEvent_spent_coin(gender.ToString(), speed ? "upgrade_speed" : "upgrade_weight", (int)Math.Truncate(price), PlayerPrefsSave.TimePlayed);
                if (speed)
                {
                    PlayerPrefsSave.UpLevelSpeedExcercise(gender, t);
                }
                else
                {
                    PlayerPrefsSave.UpLevelWeightExcercise(gender, t);
                }

                LoadUISpeedWeight(exercise);
                PopIcon(speed ? iconSpeed : iconWeight);
                var newLevel = speed ? lvSpeed : lvWeight;
                if (newLevel < cap)
                {
                    manager.PlayEffectUpgrate();
                }
                else
                {
                    manager.CheckUnlockGroupEx();
                    manager.PlayEffectMax();
                }

                (Util.itemExerciseSelect as ItemExercise)?.LoadEx();
                if (speed)
                {
                    SendEventFirebase.SendEvent_up_speed(gender.ToString(), exercise.idEx, exercise._nameExercise, t.ToString(), lvSpeed, PlayerPrefsSave.TimePlayed);
                }
                else
                {
                    SendEventFirebase.SendEvent_up_weight(gender.ToString(), exercise.idEx, exercise._nameExercise, t.ToString(), lvWeight, PlayerPrefsSave.TimePlayed);
                }
            }
        }

        if (speed)
        {
            if (PlayerPrefsSave.isTutUpgradeWeight == 0)
            {
                LoadTutUpgradeWeight();
            }
        }
        else if (PlayerPrefsSave.isShowTutorial == 1 && PlayerPrefsSave.isTutTapSpeed == 0)
        {
            StartRoutine(TutTapLater(1f));
        }
    }

    /// <summary>The speed or weight tutorial step is completed by an affordable press: the real button is back and the step closes.</summary>
    private void CompleteUpgradeStep(bool speed)
    {
        if (speed ? PlayerPrefsSave.isTutUpgradeSpeed != 0 : PlayerPrefsSave.isTutUpgradeWeight != 0)
        {
            return;
        }

        (speed ? btnUpgrateSpeed : btnUpgrateWeight)?.SetActive(true);
        TutorialManager.CloseStepOnScreen(speed ? EnumGame.TypeTutorial.UpgradeSpeed : EnumGame.TypeTutorial.UpgradeWeight);
        if (speed)
        {
            PlayerPrefsSave.isTutUpgradeSpeed = 1;
        }
        else
        {
            PlayerPrefsSave.isTutUpgradeWeight = 1;
        }
    }

    private System.Collections.IEnumerator TutUpgradeWeightLater()
    {
        yield return new WaitSeconds(2f);
        TutorialManager.Instance?.LoadTutorial(EnumGame.TypeTutorial.UpgradeWeight);
        btnUpgrateWeight?.SetActive(false);
    }

    private System.Collections.IEnumerator TutTapLater(float seconds)
    {
        SetMask(true);
        yield return new WaitSeconds(seconds);
        SetMask(false);
        TutorialManager.Instance?.ShowTutTap();
    }

    private static void SetMask(bool shown)
    {
        var tutorial = TutorialManager.Instance;
        if (tutorial.IsAlive())
        {
            tutorial!.mask?.SetActive(shown);
        }
    }

    private static void PopIcon(UIAnimations? icon)
    {
        if (icon.IsAlive() && icon!.gameObject.activeInHierarchy)
        {
            icon.IdleClickButtonAnimV2();
        }
    }

    private void ShowRow(bool atCap, int shown, double price, SceneObject? normal, SceneObject? max, Text? level, Text? cost, Image? fill)
    {
        normal?.SetActive(!atCap);
        max?.SetActive(atCap);
        if (level.IsAlive())
        {
            level!.text = atCap ? "Level Max" : LevelText(shown + 1);
        }

        if (cost.IsAlive())
        {
            cost!.text = atCap ? "Max" : Util.Convert(price);
        }

        if (fill.IsAlive())
        {
            fill!.TweenFill(atCap ? 1f : FillOfLevel(shown), 0.2f);
        }
    }

    private string LevelText(int level)
    {
        if ((uint)level >= (uint)_levelTexts.Length)
        {
            return "Level " + level.ToString(CultureInfo.CurrentCulture);
        }

        return _levelTexts[level] ??= "Level " + level.ToString(CultureInfo.CurrentCulture);
    }

    private void ShowButton(bool belowCap, bool affordable, SceneObject? arrow, SceneObject? button, Image? image)
    {
        arrow?.SetActive(affordable && belowCap);
        var sprite = !belowCap ? spBtnMax : affordable ? spBtnUpgrate : spBtnLock;
        if (image.IsAlive() && sprite is not null)
        {
            image!.sprite = sprite;
        }

        if (button.IsAlive() && button!.GetComponent<Button>() is { } control)
        {
            control.interactable = belowCap && affordable;
        }
    }

    /// <summary>Whether a type's price table has a row for a level; a short table sells no step beyond its end.</summary>
    private static bool HasPriceRow(EnumGame.TypeExercise t, int lv) => IdleTable(t) is { } table && (uint)lv < (uint)table.Count;

    private static List<DataIdle>? IdleTable(EnumGame.TypeExercise t)
    {
        var tables = RemoteFirebase.Instance;
        if (!tables.IsAlive())
        {
            return null;
        }

        return t switch
        {
            EnumGame.TypeExercise.Arm => tables!.dataIdlesArm,
            EnumGame.TypeExercise.Leg => tables!.dataIdlesLeg,
            _ => tables!.dataIdlesBody,
        };
    }
}
