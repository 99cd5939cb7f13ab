using System.Diagnostics.CodeAnalysis;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelmora.Platform;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Device;
using Kelmora.Platform.Input;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Timing;
using Kelmora.Platform.Tweening;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>
/// Runs the minigame scene: sets up the minigame of the visit, turns taps on the timing meter into a punch or
/// hammer score or into hits on a bag, and returns to the gym.
/// </summary>
/// <remarks>
/// The punch machine and the hammer take one tap and turn it into a score with a saved best; the bags take up to
/// three taps and are won by bringing 100 hit points to zero. The animation clips call the public hooks
/// (<see cref="RunScore"/>, <see cref="HitObject"/>, <see cref="OnHitObject"/>, <see cref="OnLastHit"/>,
/// <see cref="ResetTurn"/> and the slow-motion pair); the result popups call back into <see cref="ResetTurn"/>,
/// <see cref="ActiveBoosterPowerUp"/> and <see cref="LoadSceneIdle"/>.
/// </remarks>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "The clips' hooks and the pointer check are the component's own operations, whether or not they read its state.")]
public class MinigameController : Behaviour
{
    /// <summary>The gym scene's build number, where every visit returns.</summary>
    public const int IdleSceneBuildIndex = 1;

    /// <summary>The bags' hit points at the start of a visit.</summary>
    public const int TargetHP = 100;

    /// <summary>The damage of one small hit of a bag clip.</summary>
    public const int SmallHitDamage = 5;

    private static readonly int[] s_baseDamage = [25, 28, 31, 33, 35];
    private static readonly string[] s_charHits = ["mg_char_hit1", "mg_char_hit2", "mg_char_hit3", "mg_char_hit4", "mg_char_hit5"];
    private static readonly string[] s_handBagHits = ["mg_machine_hit1", "mg_machine_hit2", "mg_machine_hit3", "mg_machine_hit4", "mg_machine_hit5"];
    private static readonly string[] s_sandBagHits = ["mg_machine_sandbag_hit1", "mg_machine_sandbag_hit2", "mg_machine_sandbag_hit3", "mg_machine_sandbag_hit4", "mg_machine_sandbag_hit5"];

    static MinigameController() => Engine.RegisterResetHook(static () => Instance = null);

    public static MinigameController? Instance;

    // ---- game state ----

    /// <summary>The minigame of this visit; the start-up object's choice replaces the scene's value on the first frame.</summary>
    public TypeMinigame typeMinigame;

    /// <summary>Whether a tap is accepted.</summary>
    public bool canPlay;

    /// <summary>Taps left on a bag.</summary>
    public int numTurn = 3;

    /// <summary>Damage of the current tap after the power-up.</summary>
    public int damage;

    /// <summary>Damage still to deal by the last hit of the current tap.</summary>
    public int lastDamage;

    /// <summary>The bag's hit points; may go below 0.</summary>
    public int currentTargetHP = TargetHP;

    /// <summary>The trailing value of the delayed red bar.</summary>
    public int currentTargetHPRed = TargetHP;

    /// <summary>The score of the punch or hammer tap.</summary>
    public int scorePunch;

    /// <summary>The multiplier 1 to 5 of the last tap.</summary>
    public int multipleScore;

    /// <summary>The power-up factor of the next tap: 1, or 1.5 after the power-up video.</summary>
    public float multiBoost = 1f;

    // ---- scene references ----

    public SceneObject? cameraMain;
    public SceneObject? cameraChar;
    public SceneObject? cameraWin;
    public Animator? charAnim;
    public Animator? machinePunchAnim;

    /// <summary>The timing meter's object.</summary>
    public SceneObject? goCircle;

    public Transform? posCirclePunch;
    public Transform? posCircleHitTarget;

    public SceneObject? UIPunchHammer;
    public SceneObject? goScorePunch;
    public SceneObject? goScoreHammer;
    public Text? textPunchScore;
    public Text? textHammerScore;
    public Text? textHighscoreUI;
    public SceneObject? goNewRecord;

    /// <summary>The punch and hammer result popup.</summary>
    public SceneObject? popupResult;

    public SceneObject? UIHitTarget;
    public Image? fillTargetHP;
    public Image? fillTargetHPRed;
    public SceneObject?[] arTurn = [];

    /// <summary>The anchor of the floating numbers.</summary>
    public Transform? tfHit;

    /// <summary>The template of the floating number of a tap's total damage.</summary>
    public SceneObject? prTextTotalDamage;

    /// <summary>The template of the floating number of one hit.</summary>
    public SceneObject? prTextHit;

    public SceneObject? goLoading;
    public Image? fillLoading;

    public SceneObject? machineHammer;
    public SceneObject? machinePunch;
    public SceneObject? machineHangBag;
    public SceneObject? machineSandBag;
    public SceneObject? goHammer;
    public SceneObject? machineHangBagBreak;
    public SceneObject? machineSandBagBreak;
    public SceneObject?[] arBreakHandBag = [];
    public SceneObject?[] arBreakSandBag = [];

    public ParticleSystem? fx_punch_hit;
    public ParticleSystem? fx_hammer_hit;
    public ParticleSystem? fx_hit;
    public SceneObject? fx_power_left;
    public SceneObject? fx_power_right;

    public SceneObject? popupWin;
    public SceneObject? popupLose;

    private bool _leaving;

    private bool IsBag => typeMinigame is TypeMinigame.BoxingHandBag or TypeMinigame.BoxingSandBag;

    /// <summary>The multiplier of a meter section: 1 for <see cref="ColorSection.Red"/> up to 5 for <see cref="ColorSection.Green"/>.</summary>
    public static int MultipleScoreOf(ColorSection section) => Math.Clamp((int)section, 0, 4) + 1;

    /// <summary>The unboosted damage of a meter section: 25, 28, 31, 33 or 35.</summary>
    public static int BaseDamageOf(ColorSection section) => s_baseDamage[MultipleScoreOf(section) - 1];

    /// <summary>The damage of a tap: the whole-number part of the power-up factor times the section's damage.</summary>
    public static int DamageOf(ColorSection section, float boost) => (int)(boost * BaseDamageOf(section));

    /// <summary>The punch score of play number <paramref name="plays"/> (counting this one) with multiplier <paramref name="multiple"/>.</summary>
    public static int PunchScore(int plays, int multiple) => (23 * plays) + (21 * multiple) - 23;

    /// <summary>The hammer score of play number <paramref name="plays"/> (counting this one) with multiplier <paramref name="multiple"/>.</summary>
    public static int HammerScore(int plays, int multiple) => (33 * plays) + (31 * multiple) - 33;

    /// <summary>A score as the board shows it: at least four digits, zero-padded.</summary>
    public static string ScoreText(int score) => score.ToString("0000", CultureInfo.CurrentCulture);

    protected override void Start()
    {
        Instance = this;
        MinigameSound.Service?.PlayMusicBgr(2);
        Invoke(CanPlay, 2f);
        if (RemoteFirebase.Instance.IsAlive())
        {
            typeMinigame = RemoteFirebase.Instance!.typeMinigame;
            RemoteFirebase.Instance.isIngame = true;
        }

        LoadTypeMiningame(typeMinigame);
    }

    protected override void Update()
    {
        // The cheap tests first: the interface hit test runs only in the frame of a press.
        if (!canPlay || !Input.GetMouseButtonDown(0) || IsMouseOverUI() || IsPowerUpVideoPending())
        {
            return;
        }

        canPlay = false;
        var section = ZoreZiveController.Instance.IsAlive() ? ZoreZiveController.Instance!.getPlayerTapColorSection() : ColorSection.Green;
        multipleScore = MultipleScoreOf(section);
        damage = DamageOf(section, multiBoost);
        var ui = UIMinigameController.Instance;
        if (ui.IsAlive() && ui!.buttonPowerUp.IsAlive())
        {
            ui.buttonPowerUp!.SetActive(false);
        }

        switch (typeMinigame)
        {
            case TypeMinigame.Punch:
                StartRoutine(PunchTap());
                break;
            case TypeMinigame.Hammer:
                StartRoutine(HammerTap());
                break;
            default:
                StartRoutine(BagTap());
                break;
        }
    }

    /// <summary>Sets the scene up for a minigame: its interface, machines, meter place, best score and character pose.</summary>
    public void LoadTypeMiningame(TypeMinigame type)
    {
        SetActive(goHammer, false);
        SetActive(machineHammer, false);
        SetActive(machinePunch, false);
        SetActive(machineHangBag, false);
        var bag = type is TypeMinigame.BoxingHandBag or TypeMinigame.BoxingSandBag;
        SetActive(UIPunchHammer, !bag);
        SetActive(UIHitTarget, bag);
        switch (type)
        {
            case TypeMinigame.Punch:
                SetActive(machinePunch, true);
                PlaceMeter(posCirclePunch, withRotation: true);
                SetText(textHighscoreUI, ScoreText(PlayerPrefsSave.HighScorePunch));
                Play(charAnim, "Idle");
                break;
            case TypeMinigame.Hammer:
                SetActive(machineHammer, true);
                SetActive(goHammer, true);
                PlaceMeter(posCirclePunch, withRotation: false);
                SetText(textHighscoreUI, ScoreText(PlayerPrefsSave.HighScoreHammer));
                Play(charAnim, "Idle_Hammer");
                break;
            default:
                SetActive(type == TypeMinigame.BoxingSandBag ? machineSandBag : machineHangBag, true);
                PlaceMeter(posCircleHitTarget, withRotation: true);
                Play(charAnim, "Idle");
                if (ZoreZiveController.Instance.IsAlive())
                {
                    ZoreZiveController.Instance!.moveDuration = 0.8f;
                }

                Play(cameraMain.IsAlive() ? cameraMain!.GetComponent<Animator>() : null, "camera_move");
                break;
        }
    }

    /// <summary>Opens the first tap, 2 s after the scene starts.</summary>
    public void CanPlay()
    {
        canPlay = true;
        if (!IsBag)
        {
            SetActive(cameraChar, true);
            SetActive(cameraMain, false);
            return;
        }

        OfferPowerUp();
    }

    /// <summary>The punch clip's hook: runs the punch score with the tap's multiplier.</summary>
    public void RunScore() => StartRoutine(ScoreRoutine(multipleScore, hammer: false));

    /// <summary>The hammer clip's hook: runs the hammer score with the tap's multiplier.</summary>
    public void RunHammerScore() => StartRoutine(ScoreRoutine(multipleScore, hammer: true));

    /// <summary>The hook at the moment of impact: the impact sound, and the effect of the punch or the hammer.</summary>
    public void HitObject()
    {
        MinigameSound.Fight(static s => s.ac_hammer_hit);
        switch (typeMinigame)
        {
            case TypeMinigame.Punch:
                Show(fx_punch_hit);
                break;
            case TypeMinigame.Hammer:
                Show(fx_hammer_hit);
                if (cameraChar.IsAlive())
                {
                    cameraChar!.transform.TweenShakeRotation(0.4f, 90f, 10, 90f, fadeOut: true);
                }

                break;
        }
    }

    /// <summary>The hook before a swing lands: the preparing sound and slow motion (time scale 0.1).</summary>
    public void SlowMotion()
    {
        MinigameSound.Effect(static s => s.ac_prepare_hit);
        GameClock.TimeScale = 0.1f;
    }

    /// <summary>The hook that ends slow motion (time scale 1).</summary>
    public void NormalMotion() => GameClock.TimeScale = 1f;

    /// <summary>One small hit of a bag clip: 5 damage with its number, bar, sounds and camera shake.</summary>
    public void OnHitObject()
    {
        Show(fx_hit);
        FloatNumber(prTextHit, HitPoint(), SmallHitDamage);
        TweenFill(fillTargetHP, currentTargetHP - SmallHitDamage, 0.2f, 0f);
        lastDamage -= SmallHitDamage;
        currentTargetHP -= SmallHitDamage;
        MinigameSound.Fight(static s => s.ac_hit_normal);
        MinigameSound.Effect(static s => s.ac_coin);
        ShakeMainCamera();
    }

    /// <summary>The last hit of a bag clip: the rest of the tap's damage, the red bar's catch-up, and the break when the bag is done.</summary>
    public void OnLastHit()
    {
        ShakeMainCamera();
        Show(fx_hit);
        FloatNumber(prTextHit, HitPoint(), lastDamage);
        TweenFill(fillTargetHP, currentTargetHP - lastDamage, 0.2f, 0f);
        TweenFill(fillTargetHPRed, currentTargetHPRed - damage, 0.6f, 0.2f);
        currentTargetHP -= lastDamage;
        currentTargetHPRed -= damage;
        lastDamage = 0;
        MinigameSound.Fight(static s => s.ac_last_hit);
        MinigameSound.Effect(static s => s.ac_coin);
        if (currentTargetHP > 0)
        {
            return;
        }

        StartRoutine(BreakSlowMotion());
        SetActive(cameraMain, false);
        SetActive(cameraWin, true);
        var sand = typeMinigame == TypeMinigame.BoxingSandBag;
        SetActive(sand ? machineSandBag : machineHangBag, false);
        SetActive(sand ? machineSandBagBreak : machineHangBagBreak, true);
        foreach (var piece in sand ? arBreakSandBag : arBreakHandBag)
        {
            if (piece.IsAlive())
            {
                piece!.GetComponent<MeshExplosion>()?.Explode();
            }
        }
    }

    /// <summary>Ends a bag turn: the next tap is offered while turns and hit points remain, else the win or lose popup follows 2 s later.</summary>
    public void ResetTurn()
    {
        multiBoost = 1f;
        numTurn -= 1;
        if (numTurn < 0)
        {
            return;
        }

        if (numTurn < arTurn.Length)
        {
            SetActive(arTurn[numTurn], false);
        }

        if (numTurn >= 1 && currentTargetHP > 0)
        {
            canPlay = true;
            if (ZoreZiveController.Instance.IsAlive())
            {
                ZoreZiveController.Instance!.Appear();
            }

            InactiveBoosterPowerUp();
            return;
        }

        StartRoutine(ShowBagResult());
    }

    /// <summary>After the power-up video: both power effects on and the next tap 1.5 times as strong.</summary>
    public void ActiveBoosterPowerUp()
    {
        SetActive(fx_power_left, true);
        SetActive(fx_power_right, true);
        multiBoost = 1.5f;
    }

    /// <summary>Offers the power-up button again, turns the power effects off and sets the factor back to 1.</summary>
    public void InactiveBoosterPowerUp()
    {
        OfferPowerUp();
        SetActive(fx_power_left, false);
        SetActive(fx_power_right, false);
        multiBoost = 1f;
    }

    /// <summary>Returns to the gym through the short loading bar; a second call while leaving does nothing.</summary>
    public void LoadSceneIdle()
    {
        if (_leaving)
        {
            return;
        }

        _leaving = true;
        SetActive(goLoading, true);
        if (fillLoading.IsAlive())
        {
            fillLoading!.fillAmount = 0f;
            fillLoading.TweenFill(1f, 1f).SetEase(Ease.Linear);
        }

        Invoke(StartLoadingIdle, 0.5f);
    }

    /// <summary>Whether the pointer is over any interface element.</summary>
    public bool IsMouseOverUI() => EventRouting.IsPointerOverUI();

    /// <summary>Whether the power-up video asked for is still to answer: its boost belongs to the tap after it.</summary>
    private static bool IsPowerUpVideoPending()
    {
        var ui = UIMinigameController.Instance;
        return ui.IsAlive() && ui!.IsPowerUpVideoPending;
    }

    private static void StartLoadingIdle() => SceneManager.LoadAsync(IdleSceneBuildIndex);

    private IEnumerator PunchTap()
    {
        yield return new WaitSeconds(0.1f);
        SetActive(goCircle, false);
        Play(charAnim, "mg_char_punch");
        Play(machinePunchAnim, "mg_machine_punch");
        PlayerPrefsSave.NumPlayGamePunchTimes += 1;
    }

    private IEnumerator HammerTap()
    {
        yield return new WaitSeconds(0.1f);
        SetActive(goCircle, false);
        Play(charAnim, "mg_char_hammer_high");
        PlayerPrefsSave.NumPlayGameHammerTimes += 1;
    }

    private IEnumerator ScoreRoutine(int multiple, bool hammer)
    {
        SetActive(goCircle, true);
        MinigameSound.Effect(static s => s.ac_score_run);
        var board = hammer ? goScoreHammer : goScorePunch;
        SetActive(board, true);
        yield return new WaitSeconds(2f);

        SetActive(board, false);
        var plays = hammer ? PlayerPrefsSave.NumPlayGameHammerTimes : PlayerPrefsSave.NumPlayGamePunchTimes;
        var score = hammer ? HammerScore(plays, multiple) : PunchScore(plays, multiple);
        scorePunch = score;
        var label = hammer ? textHammerScore : textPunchScore;
        if (label.IsAlive())
        {
            label!.gameObject.SetActive(true);
            label.text = ScoreText(score);
            label.transform.TweenLocalMoveY(hammer ? 6.96f : 4.85f, hammer ? 0.2f : 0.3f).SetEase(Ease.Linear);
        }

        var best = hammer ? PlayerPrefsSave.HighScoreHammer : PlayerPrefsSave.HighScorePunch;
        if (score > best)
        {
            if (textHighscoreUI.IsAlive())
            {
                textHighscoreUI!.TweenText(ScoreText(score), 0.5f, ScrambleMode.Digits);
            }

            if (hammer)
            {
                PlayerPrefsSave.HighScoreHammer = score;
            }
            else
            {
                PlayerPrefsSave.HighScorePunch = score;
            }

            SetActive(goNewRecord, true);
            if (goNewRecord.IsAlive() && goNewRecord!.GetComponent<Animator>() is { } recordAnim)
            {
                recordAnim.enabled = true;
            }
        }

        yield return new WaitSeconds(0.5f);

        Play(charAnim, "mg_char_win");
        if (cameraChar.IsAlive())
        {
            var copy = Instantiate(cameraChar!, cameraChar!.transform.parent);
            cameraChar.SetActive(false);
            copy.SetActive(true);
            copy.transform.TweenLocalMove(new Vector3(13.5f, 14.5f, -9.7f), 1f).SetEase(Ease.Linear);
            copy.transform.TweenLocalRotate(new Vector3(25f, -45f, 0f), 1f).SetEase(Ease.Linear);
        }

        yield return new WaitSeconds(2f);

        MinigameSound.Effect(static s => s.ac_question_true);
        SetActive(popupResult, true);
        var gender = MinigameReward.GenderName();
        if (hammer)
        {
            SendEventFirebase.SendEvent_hammer_game_popup_show(gender, PlayerPrefsSave.CurrentCharLevel, plays, multiple, PlayerPrefsSave.TimePlayed);
        }
        else
        {
            SendEventFirebase.SendEvent_bubble_game_popup_show(gender, PlayerPrefsSave.CurrentCharLevel, plays, multiple, PlayerPrefsSave.TimePlayed);
        }
    }

    private IEnumerator BagTap()
    {
        MinigameSound.Fight(static s => s.ac_timing_tap);
        var anchor = goCircle.IsAlive() && goCircle!.transform.childCount > 2 ? goCircle.transform.GetChild(2) : null;
        FloatNumber(prTextTotalDamage, ScreenPointOf(anchor), damage);
        lastDamage = damage;
        yield return new WaitSeconds(0.5f);

        if (ZoreZiveController.Instance.IsAlive())
        {
            ZoreZiveController.Instance!.Disappear();
        }

        var clip = multipleScore - 1;
        Play(charAnim, s_charHits[clip]);
        var sand = typeMinigame == TypeMinigame.BoxingSandBag;
        var bag = sand ? machineSandBag : machineHangBag;
        Play(bag.IsAlive() ? bag!.GetComponent<Animator>() : null, sand ? s_sandBagHits[clip] : s_handBagHits[clip]);
    }

    private static IEnumerator BreakSlowMotion()
    {
        GameClock.TimeScale = 0.2f;
        yield return new WaitSeconds(0.3f);
        GameClock.TimeScale = 1f;
    }

    private IEnumerator ShowBagResult()
    {
        yield return new WaitSeconds(2f);
        var ui = UIMinigameController.Instance;
        if (!ui.IsAlive())
        {
            yield break;
        }

        if (currentTargetHP <= 0)
        {
            ui!.ShowPopupWin();
        }
        else
        {
            ui!.ShowPopupLose();
        }
    }

    private static void OfferPowerUp()
    {
        var ui = UIMinigameController.Instance;
        if (!ui.IsAlive() || !ui!.buttonPowerUp.IsAlive())
        {
            return;
        }

        var button = ui.buttonPowerUp!;
        button.SetActive(true);
        button.transform.localScale = Vector3.Zero;
        button.transform.TweenScale(0.8f, 0.3f).SetEase(Ease.Linear);
    }

    private void PlaceMeter(Transform? anchor, bool withRotation)
    {
        if (!goCircle.IsAlive() || !anchor.IsAlive())
        {
            return;
        }

        goCircle!.transform.position = anchor!.position;
        if (withRotation)
        {
            goCircle.transform.rotation = anchor.rotation;
        }
    }

    /// <summary>The screen point of a small hit: the third child of the hand bag (for both bags), moved sideways up to 50 pixels.</summary>
    private Vector3 HitPoint()
    {
        var anchor = machineHangBag.IsAlive() && machineHangBag!.transform.childCount > 2 ? machineHangBag.transform.GetChild(2) : null;
        return ScreenPointOf(anchor) + new Vector3(Rng.Range(-50, 50), 0f, 0f);
    }

    private static Vector3 ScreenPointOf(Transform? anchor)
    {
        var camera = Camera.main;
        if (!anchor.IsAlive() || !camera.IsAlive())
        {
            return Vector3.Zero;
        }

        var point = camera!.WorldToScreenPoint(anchor!.position);
        return new Vector3(point.X, point.Y, 0f);
    }

    private void FloatNumber(SceneObject? template, Vector3 screenPoint, int number)
    {
        if (!template.IsAlive() || !tfHit.IsAlive())
        {
            return;
        }

        var copy = Instantiate(template!, tfHit);
        copy.SetActive(true);
        copy.transform.position = screenPoint;
        var label = copy.GetComponentInChildren<Text>();
        if (label.IsAlive())
        {
            label!.text = number.ToString(CultureInfo.CurrentCulture);
        }
    }

    private static void TweenFill(Image? fill, int hp, float seconds, float delay)
    {
        if (fill.IsAlive())
        {
            fill!.TweenFill(hp / (float)TargetHP, seconds).SetEase(Ease.OutCubic).SetDelay(delay);
        }
    }

    private static void ShakeMainCamera()
    {
        var camera = Camera.main;
        if (camera.IsAlive())
        {
            camera!.TweenShakePosition(0.2f, 2f, 5, 5f, fadeOut: true);
        }
    }

    private static void Show(ParticleSystem? fx)
    {
        if (fx.IsAlive())
        {
            fx!.gameObject.SetActive(true);
            fx.Play();
        }
    }

    private static void Play(Animator? animator, string state)
    {
        if (animator.IsAlive())
        {
            animator!.Play(state);
        }
    }

    private static void SetActive(SceneObject? obj, bool value)
    {
        if (obj.IsAlive())
        {
            obj!.SetActive(value);
        }
    }

    private static void SetText(Text? label, string text)
    {
        if (label.IsAlive())
        {
            label!.text = text;
        }
    }
}
