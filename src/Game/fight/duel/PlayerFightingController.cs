using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Physics;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.Timing;
using Kelmora.Platform.Tweening;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>A fighter of the duel: health and power, attacks drawn from the fight's trigger lists, hits on the other fighter, the hand-over of the turn and the knock-out.</summary>
/// <remarks>
/// The attack animations call <see cref="ShowAttackFX"/>, <see cref="HitOpponent"/> (once per attack) and
/// <see cref="ShowCatchFX"/>; the hit reaction, the turn's camera move and the result sequence follow from the hit.
/// Main thread only; every wait runs on scaled game time.
/// </remarks>
public class PlayerFightingController : Behaviour
{
    /// <summary>Health, power of a fighter when the fight scene runs without the start-up object.</summary>
    public const int StandaloneHealth = 500;

    /// <summary>Power of a fighter when the fight scene runs without the start-up object.</summary>
    public const int StandalonePower = 100;

    /// <summary>The result code of a win, handed to <see cref="CoWaitShowResult"/>.</summary>
    public const int ResultWin = 1;

    /// <summary>The result code of a loss.</summary>
    public const int ResultLose = 2;

    private const float EffectLifeSeconds = 2f;
    private static readonly Color s_lowHealth = new(1f, 0.92f, 0.016f);

    /// <summary>The fighter's animation state machine.</summary>
    public Animator? anim;

    /// <summary>True on the player's fighter.</summary>
    public bool isPlayer;

    /// <summary>The fighter may start its next attack.</summary>
    public bool canAttack;

    /// <summary>The other fighter.</summary>
    public PlayerFightingController? opponent;

    /// <summary>The head point: anchor of the damage label and of the catch effect.</summary>
    public Transform? headPos;

    public int maxHealth;

    /// <summary>Current health, 0 to <see cref="maxHealth"/>.</summary>
    public int healthPoint;

    public int powerPoint;

    /// <summary>The damage of the attack under way.</summary>
    public int damage;

    /// <summary>The camera point used while this fighter is about to attack.</summary>
    public Transform? camPos;

    /// <summary>The start health, written once.</summary>
    public Text? textHP;

    /// <summary>The power, written once.</summary>
    public Text? textPower;

    /// <summary>The floating damage label over this fighter, hidden until the first hit.</summary>
    public Text? textHPLost;

    /// <summary>The health bar.</summary>
    public Image? fillHP;

    /// <summary>The red bar that trails the health bar.</summary>
    public Image? fillHPRed;

    /// <summary>Attacks made so far.</summary>
    public int attackTimes;

    /// <summary>Every rigid body of the model, kinematic until the knock-out.</summary>
    public List<Rigidbody> allRig = [];

    /// <summary>Body meshes by body stage.</summary>
    public List<SceneObject> listSkinnedMesh = [];

    /// <summary>Outfit meshes by body stage.</summary>
    public List<SceneObject> listOutfitObject = [];

    /// <summary>Where hit effects appear on this fighter.</summary>
    public Transform? posFX_Hit;

    private bool _lowHealthShown;
    private bool _knockedOut;

    /// <summary>Whether this fighter was knocked out.</summary>
    public bool IsKnockedOut => _knockedOut;

    /// <summary>Starts a weak attack: a punch.</summary>
    public void AttackWeak() => Attack(FightingManager.Instance?.listAnimTriggerWeak, FightingManager.WeakTriggers);

    /// <summary>Starts a normal attack: a kick or a headbutt.</summary>
    public void AttackNormal() => Attack(FightingManager.Instance?.listAnimTriggerNormal, FightingManager.NormalTriggers);

    /// <summary>Starts a strong attack: a special.</summary>
    public void AttackStrong() => Attack(FightingManager.Instance?.listAnimTriggerStrong, FightingManager.StrongTriggers);

    /// <summary>Starts a very strong attack: a special, from the same list as the strong attack.</summary>
    public virtual void AttackVeryStrong() => Attack(FightingManager.Instance?.listAnimTriggerStrong, FightingManager.StrongTriggers);

    /// <summary>Draws a trigger from the list, without repeats until it is refilled; an empty list gives "Punch" and a digit 1 to 3.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "A fighter's own operation, beside its attacks.")]
    public string GetRandomAnimTrigger(List<string> list)
    {
        if (list.Count == 0)
        {
            return "Punch" + Rng.Range(1, 4).ToString(CultureInfo.InvariantCulture);
        }

        var index = Rng.Range(0, list.Count);
        var trigger = list[index];
        list.RemoveAt(index);
        return trigger;
    }

    /// <summary>The moment of impact of an attack: applies <see cref="damage"/> to the other fighter, which reacts.</summary>
    public void HitOpponent(HitName hitName)
    {
        var victim = opponent;
        if (!victim.IsAlive() || victim!._knockedOut)
        {
            return;
        }

        if (isPlayer)
        {
            var manager = FightingManager.Instance;
            var camera = manager.IsAlive() && manager!.mainCamera is not null ? manager.mainCamera.GetComponentInChildren<Camera>() : null;
            camera?.TweenShakePosition(0.2f, 2f, 5, 90f, true).SetEase(Ease.Linear);
        }

        victim.healthPoint = Math.Clamp(victim.healthPoint - damage, 0, Math.Max(victim.maxHealth, 0));
        victim.ShowDamage(damage);
        victim.ShowHealth();
        victim.GetHit(hitName);
    }

    /// <summary>The reaction of the fighter that was hit: its animation, a sound, the crowd, and either the turn or the knock-out.</summary>
    public void GetHit(HitName hitName)
    {
        anim?.SetTrigger(hitName is HitName.punch1 or HitName.punch2 or HitName.punch3 or HitName.kick1 ? "Hit2" : "Hit1");
        var sound = SoundController.Instance;
        if (sound.IsAlive())
        {
            sound!.PlaySoundByClip(Rng.Range(0, 2) == 0 ? sound.ac_punch : sound.ac_kick);
        }

        if (isPlayer)
        {
            this.PostEvent(EventID.OnAudiGetHit);
        }
        else
        {
            this.PostEvent(EventID.OnAudiAttack);
            FightingManager.Instance?.AllKhanGiaNuAnim(false);
        }

        ShowHitFX();
        if (healthPoint > 0)
        {
            StartRoutine(ChangeCameraPos());
        }
        else
        {
            KnockOut();
        }
    }

    /// <summary>Plays the punch sound and shows a random effect of the attacker's list on the other fighter.</summary>
    public void ShowAttackFX()
    {
        var sound = SoundController.Instance;
        if (sound.IsAlive())
        {
            sound!.PlaySoundByClip(sound.ac_punch);
        }

        ShowEffect(RandomEffect(EffectsOf(this)), opponent.IsAlive() ? opponent!.posFX_Hit : null);
    }

    /// <summary>Shows the second effect of the attacker's list at the other fighter's head.</summary>
    public void ShowCatchFX()
    {
        var effects = EffectsOf(this);
        ShowEffect(effects is { Count: > 1 } ? effects[1] : null, opponent.IsAlive() ? opponent!.headPos : null);
    }

    /// <summary>Shows a random effect of the attacker's list where this fighter was hit.</summary>
    public void ShowHitFX() => ShowEffect(RandomEffect(EffectsOf(opponent)), posFX_Hit);

    /// <summary>Hands the turn to this fighter: the camera turns to it, and 1.8 s after the hit it may attack.</summary>
    public IEnumerator ChangeCameraPos()
    {
        yield return new WaitSeconds(1f);
        if (!isPlayer)
        {
            ZoreZiveController.Instance?.Disappear();
        }

        var manager = FightingManager.Instance;
        if (manager.IsAlive() && manager!.mainCamera is not null && camPos is not null)
        {
            var cameraObject = manager.mainCamera;
            Tweens.KillTarget(cameraObject);
            cameraObject.TweenLocalMove(camPos.localPosition, 0.5f).SetEase(Ease.Linear);
            cameraObject.TweenLocalRotate(camPos.localRotation, 0.5f).SetEase(Ease.Linear);
        }

        yield return new WaitSeconds(0.8f);
        canAttack = true;
        if (isPlayer)
        {
            ZoreZiveController.Instance?.Appear();
        }
    }

    /// <summary>The result sequence after a knock-out (1 win, 2 lose), in slow motion, ending with the fight's result popup.</summary>
    public IEnumerator CoWaitShowResult(int result)
    {
        GameClock.TimeScale = 0.7f;
        SetAnimatorSpeed(this);
        SetAnimatorSpeed(opponent);
        yield return new WaitSeconds(2f);
        GameClock.TimeScale = 1f;

        var sound = SoundController.Instance;
        var manager = FightingManager.Instance;
        if (result == ResultWin)
        {
            if (sound.IsAlive())
            {
                sound!.PlaySoundByClip(sound.ac_fight_win);
            }

            var winner = isPlayer ? this : opponent;
            if (winner.IsAlive() && winner!.anim is not null)
            {
                winner.anim.Play(PlayerPrefsSave.CharCurent == 1 ? "Victory" + Rng.Range(1, 3).ToString(CultureInfo.InvariantCulture) : "Celebrate");
            }

            if (manager.IsAlive() && manager!.mainCamera is not null && manager.posVictory is not null)
            {
                Tweens.KillTarget(manager.mainCamera);
                manager.mainCamera.TweenLocalMove(manager.posVictory.localPosition, 0.5f).SetEase(Ease.Linear);
                manager.mainCamera.TweenLocalRotate(manager.posVictory.localRotation, 0.5f).SetEase(Ease.Linear);
            }

            yield return new WaitSeconds(4f);
            if (MobileFullVideo.instance.IsAlive())
            {
                AdsManager.ShowInterstitial(_ => manager?.fx_confetti?.SetActive(true), "placementName", "itemId");
            }

            manager?.ShowPopupWin();
        }
        else
        {
            if (sound.IsAlive())
            {
                sound!.PlaySoundByClip(sound.ac_fight_lose);
            }

            yield return new WaitSeconds(1f);
            manager?.ShowPopupLose();
        }
    }

    /// <summary>The ragdoll fall of a knocked-out fighter: the meter hides, the animator stops and every body takes an impulse of (0, 18, 9z).</summary>
    public void OnLose(float z)
    {
        ZoreZiveController.Instance?.Disappear();
        if (anim is not null)
        {
            anim.enabled = false;
        }

        var impulse = new Vector3(0f, 2f, z) * 9f;
        foreach (var body in allRig)
        {
            if (body.IsAlive())
            {
                body.isKinematic = false;
                body.AddForce(impulse, ForceMode.Impulse);
            }
        }
    }

    /// <summary>Writes the start health and power into their texts.</summary>
    public void InitMatchInfo()
    {
        if (textHP is not null)
        {
            textHP.text = healthPoint.ToString(CultureInfo.CurrentCulture);
        }

        if (textPower is not null)
        {
            textPower.text = powerPoint.ToString(CultureInfo.CurrentCulture);
        }
    }

    protected override void LateUpdate()
    {
        // The bar turns yellow below half and stays so.
        if (!_lowHealthShown && fillHP is not null && fillHP.fillAmount < 0.5f)
        {
            fillHP.color = s_lowHealth;
            _lowHealthShown = true;
        }
    }

    /// <summary>Sets health and power, writes them, and makes every body of the model kinematic.</summary>
    protected void SetUpStats(int health, int power)
    {
        maxHealth = healthPoint = health;
        powerPoint = power;
        InitMatchInfo();
        allRig.Clear();
        allRig.AddRange(GetComponentsInChildren<Rigidbody>(true));
        foreach (var body in allRig)
        {
            body.isKinematic = true;
        }
    }

    private void Attack(List<string>? list, string[] fullSet)
    {
        if (list is null)
        {
            return;
        }

        if (list.Count == 0)
        {
            list.AddRange(fullSet);
        }

        anim?.SetTrigger(GetRandomAnimTrigger(list));
    }

    private void ShowDamage(int amount)
    {
        var label = textHPLost;
        var head = headPos;
        if (label is null)
        {
            return;
        }

        var labelTransform = label.transform;
        Tweens.KillTarget(labelTransform);
        label.gameObject.SetActive(true);
        labelTransform.localScale = Vector3.One;
        label.text = "-" + amount.ToString(CultureInfo.CurrentCulture);
        var camera = Camera.main;
        if (camera.IsAlive() && head is not null)
        {
            var screen = camera!.WorldToScreenPoint(head.position);
            labelTransform.position = new Vector3(screen.X, screen.Y + 100f, 0f);
        }

        labelTransform.TweenJump(labelTransform.position + new Vector3(100f, 0f, 0f), 100f, 1, 0.8f).SetEase(Ease.Linear);
        labelTransform.TweenScale(0f, 0.3f).SetDelay(0.5f).SetEase(Ease.Linear)
            .OnComplete(() => label.gameObject.SetActive(false));
    }

    private void ShowHealth()
    {
        var share = maxHealth > 0 ? healthPoint / (float)maxHealth : 0f;
        if (fillHP is not null)
        {
            Tweens.KillTarget(fillHP);
            fillHP.TweenFill(share, 0.5f).SetEase(Ease.OutCubic);
        }

        if (fillHPRed is not null)
        {
            Tweens.KillTarget(fillHPRed);
            fillHPRed.TweenFill(share, 0.3f).SetDelay(0.4f).SetEase(Ease.OutCubic);
        }
    }

    private void KnockOut()
    {
        _knockedOut = true;
        canAttack = false;
        var sound = SoundController.Instance;
        if (sound.IsAlive())
        {
            sound!.PlayFightSoundByClip(sound.ac_KO);
        }

        var manager = FightingManager.Instance;
        int result;
        if (isPlayer)
        {
            this.PostEvent(EventID.OnAudiLose);
            TurnCameraToWinner(-30f);
            OnLose(1f);
            result = ResultLose;
        }
        else
        {
            manager?.fx_KO?.SetActive(true);
            this.PostEvent(EventID.OnAudiWin);
            manager?.AllKhanGiaNuAnim(true);
            TurnCameraToWinner(30f);
            OnLose(-1f);
            result = ResultWin;
        }

        manager?.SendFinish(result == ResultWin ? "win" : "lose");
        StartRoutine(CoWaitShowResult(result));
    }

    private void TurnCameraToWinner(float degrees)
    {
        var manager = FightingManager.Instance;
        var winnerPoint = opponent.IsAlive() ? opponent!.camPos : null;
        if (!manager.IsAlive() || manager!.mainCamera is null || winnerPoint is null)
        {
            return;
        }

        var turn = MathUtil.Euler(0f, degrees, 0f);
        Tweens.KillTarget(manager.mainCamera);
        manager.mainCamera.TweenLocalRotate(winnerPoint.localRotation * turn, 1f).SetEase(Ease.Linear);
    }

    private static void SetAnimatorSpeed(PlayerFightingController? fighter)
    {
        if (fighter.IsAlive() && fighter!.anim is not null)
        {
            fighter.anim.speed = 1f;
        }
    }

    private static List<SceneObject>? EffectsOf(PlayerFightingController? attacker)
    {
        var manager = FightingManager.Instance;
        if (!manager.IsAlive() || !attacker.IsAlive())
        {
            return null;
        }

        return attacker!.isPlayer ? manager!.listFxPlayer : manager!.listFxOpponent;
    }

    private static SceneObject? RandomEffect(List<SceneObject>? effects) =>
        effects is { Count: > 0 } ? effects[Rng.Range(0, effects.Count)] : null;

    private static void ShowEffect(SceneObject? template, Transform? at)
    {
        if (template is null || at is null)
        {
            return;
        }

        var effect = Instantiate(template, at.position, at.rotation);
        Destroy(effect, EffectLifeSeconds);
    }
}
