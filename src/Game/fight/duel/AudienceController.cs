/*
 * Animates one spectator in answer to the duel's crowd events and to changes of game state.
 * Enabling the component picks a look, subscribes its handlers, clears old triggers and rolls an
 * idle; disabling it unsubscribes them. Each handler hands its own trigger, speed and type
 * parameters to a shared routine, which rolls a variant and a pace, fires the trigger and rolls a
 * new idle. Winning and losing can arrive by either route, event or state, and end in the same
 * handlers.
 */
using Kelmora.Platform.Animation;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>A spectator of the fight: a random look, and cheers, applause, victory and defeat reactions on the duel's crowd events.</summary>
public class AudienceController : Behaviour
{
    /// <summary>
    /// Number of idle variants, used as an exclusive upper bound: 4 gives types 0 to 3. The counts
    /// below work the same way, and being static they apply to all spectators at once.
    /// </summary>
    public static int idleTypes = 4;
    public static int cheerTypes = 6;
    public static int applauseTypes = 8;
    public static int victoryTypes = 12;
    public static int defeatTypes = 4;

    /// <summary>The spectator's animation state machine.</summary>
    public Animator? anim;

    /// <summary>
    /// Parameters are addressed by the hash of their name, computed once per component, so renaming
    /// one in the animator needs the same change here.
    /// </summary>
    private readonly int idleSpeedParam = Animator.StringToHash("IdleSpeed");
    private readonly int idleTypeParam = Animator.StringToHash("IdleType");
    private readonly int cheerParam = Animator.StringToHash("Cheer");
    private readonly int cheerSpeedParam = Animator.StringToHash("CheeringSpeed");
    private readonly int cheerTypeParam = Animator.StringToHash("CheeringType");
    private readonly int applauseParam = Animator.StringToHash("Applause");
    private readonly int applauseSpeedParam = Animator.StringToHash("ApplauseSpeed");
    private readonly int applauseTypeParam = Animator.StringToHash("ApplauseType");
    private readonly int victoryParam = Animator.StringToHash("Victory");
    private readonly int victorySpeedParam = Animator.StringToHash("VictorySpeed");
    private readonly int victoryTypeParam = Animator.StringToHash("VictoryType");
    private readonly int defeatParam = Animator.StringToHash("Defeat");
    private readonly int defeatSpeedParam = Animator.StringToHash("DefeatSpeed");
    private readonly int defeatTypeParam = Animator.StringToHash("DefeatType");

    /// <summary>
    /// Handlers are kept as delegates so that enabling again allocates nothing and OnDisable
    /// removes the same objects that were registered.
    /// </summary>
    private Action<object?>? _onWin;
    private Action<object?>? _onLose;
    private Action<object?>? _onAttack;
    private Action<object?>? _onGetHit;
    private GameStateManager.StateDelegate? _onState;

    /// <summary>Shows one random child among all but the last; the last child keeps its state.</summary>
    public void RandomAudience()
    {
        var count = transform.childCount;
        if (count < 2)
        {
            return;
        }

        // The upper bound is exclusive. With 5 children this draws 0 to 3 and child 4 is left
        // alone; with 2 children it can only draw 0.
        var shown = Rng.Range(0, count - 1);
        for (var i = 0; i < count - 1; i++)
        {
            transform.GetChild(i).gameObject.SetActive(i == shown);
        }
    }

    public void OnWinHandle(object? param) => React(victoryParam, victorySpeedParam, victoryTypeParam, victoryTypes);

    public void OnLoseHandle(object? param) => React(defeatParam, defeatSpeedParam, defeatTypeParam, defeatTypes);

    public void OnAttackHandle(object? param) => React(cheerParam, cheerSpeedParam, cheerTypeParam, cheerTypes);

    public void OnGetHitHandle(object? param) => React(applauseParam, applauseSpeedParam, applauseTypeParam, applauseTypes);

    /// <summary>Applause; bound to no event.</summary>
    public void OnDamageHandle(object? param) => OnGetHitHandle(param);

    /// <summary>A cheer; bound to no event.</summary>
    public void OnTurnStartHandle(object? param) => OnAttackHandle(param);

    protected override void OnEnable()
    {
        // Delegates are created on the first enable only, and must exist before the registrations
        // below use them.
        _onWin ??= OnWinHandle;
        _onLose ??= OnLoseHandle;
        _onAttack ??= OnAttackHandle;
        _onGetHit ??= OnGetHitHandle;
        _onState ??= OnStateChanged;

        // Runs on each enable, so a spectator switched off and on again may come back with another
        // look.
        RandomAudience();
        GameStateManager.OnStateChanged += _onState;
        this.RegisterListener(EventID.OnAudiWin, _onWin, DispatcherType.Normal);
        this.RegisterListener(EventID.OnAudiLose, _onLose, DispatcherType.Normal);
        this.RegisterListener(EventID.OnAudiAttack, _onAttack, DispatcherType.Normal);
        this.RegisterListener(EventID.OnAudiGetHit, _onGetHit, DispatcherType.Normal);
        // Drops reactions requested before the component was disabled, so that a stale cheer or
        // defeat does not play on return.
        if (anim is not null)
        {
            anim.ResetTrigger(cheerParam);
            anim.ResetTrigger(applauseParam);
            anim.ResetTrigger(victoryParam);
            anim.ResetTrigger(defeatParam);
        }

        NewIdle();
    }

    protected override void OnDisable()
    {
        // Comes before the dispatcher check, so the state handler is removed even when there is no
        // dispatcher and the method returns early.
        GameStateManager.OnStateChanged -= _onState;
        var dispatcher = LazySingleton<EventDispatcher>.Instance;
        if (dispatcher is null)
        {
            return;
        }

        // The delegates cannot be null here, because OnEnable has filled them before the component
        // can be disabled.
        dispatcher.RemoveListener((int)EventID.OnAudiWin, _onWin!);
        dispatcher.RemoveListener((int)EventID.OnAudiLose, _onLose!);
        dispatcher.RemoveListener((int)EventID.OnAudiAttack, _onAttack!);
        dispatcher.RemoveListener((int)EventID.OnAudiGetHit, _onGetHit!);
    }

    /// <summary>
    /// Treats the two waiting states as defeat and victory and ignores other states. It does not
    /// check whether the matching crowd event has already fired, so receiving both rolls and
    /// triggers the reaction twice.
    /// </summary>
    private void OnStateChanged(GameState current, GameState last, object? data)
    {
        if (current == GameState.WaitGameOver)
        {
            OnLoseHandle(data);
        }
        else if (current == GameState.WaitComplete)
        {
            OnWinHandle(data);
        }
    }

    /// <summary>
    /// Without an animator nothing happens. Otherwise the variant and speed are set before the
    /// trigger, so the animation it starts already has its values; a victory, for example, gets a
    /// type from 0 to 11 and a speed between 1 and 2.
    /// </summary>
    private void React(int trigger, int speed, int type, int variants)
    {
        if (anim is null)
        {
            return;
        }

        anim.SetFloat(type, Rng.Range(0, variants));
        anim.ResetTrigger(trigger);
        anim.SetFloat(speed, Rng.Range(1f, 2f));
        anim.SetTrigger(trigger);
        // Rolls the idle again so that the one following the reaction can differ from the one
        // before it.
        NewIdle();
    }

    /// <summary>
    /// Also gives the first idle on enable, and does nothing without an animator.
    /// </summary>
    private void NewIdle()
    {
        if (anim is null)
        {
            return;
        }

        anim.SetFloat(idleTypeParam, Rng.Range(0, idleTypes));
        anim.SetFloat(idleSpeedParam, Rng.Range(1f, 2f));
    }
}
