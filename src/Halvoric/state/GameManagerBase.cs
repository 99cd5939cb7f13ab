/*
 * Connects a concrete manager to the game's state changes: Awake publishes the instance and sets
 * the frame rate, Start subscribes to GameStateManager, and from then on a private handler picks
 * one overridable method by the new state. A derived class that overrides Awake or Start must call
 * the base version, or the instance stays unset or no state reaches it. The two slow-motion
 * helpers write the global time scale and run on unscaled time, since a tween on scaled time would
 * be slowed by the very value it changes.
 */
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;
using Kelmora.Platform.Tweening;
using Kelmora.Platform;

/// <summary>A base for a game's manager component that turns each change of the game state into a call of one handler, with slow-motion helpers.</summary>
/// <typeparam name="T">The concrete manager type.</typeparam>
public abstract class GameManagerBase<T> : Behaviour
    where T : GameManagerBase<T>
{
    /// <summary>A tween id kept for the game's tweens.</summary>
    public static string GameTweenId = "GAME_TWEEN_ID";

    /// <summary>The manager, set when it wakes.</summary>
    public static T? instance;

    /// <summary>
    /// Runs once per concrete T, because each closed generic type has its own static fields; the
    /// hook clears only that type's instance.
    /// </summary>
    static GameManagerBase() => Engine.RegisterResetHook(static () => instance = null);

    protected override void Awake()
    {
        // The cast succeeds only if the class passes itself, or a base of itself, as T; otherwise
        // it throws. A manager that wakes later replaces the earlier one.
        instance = (T)this;
        // Vertical sync is turned off so that the display's refresh does not set the pace in place
        // of the target below.
        AppInfo.VSyncCount = 0;
        AppInfo.TargetFrameRate = 60;
    }

    /// <summary>
    /// State changes raised before this point do not reach the handlers.
    /// </summary>
    protected override void Start() => GameStateManager.OnStateChanged += OnStateChangedHandle;

    /// <summary>Tweens the time scale from 1 to <paramref name="endValue"/> over real seconds (out-cubic), then calls <paramref name="actionOnDone"/>.</summary>
    public virtual void DOSlowMotion(float endValue, float timeAnimation, Action? actionOnDone) =>
        Tweens.Value(1f, endValue, timeAnimation, static v => GameClock.TimeScale = v)
            .SetEase(Ease.OutCubic)
            .SetUnscaledTime(true)
            .OnComplete(() => actionOnDone?.Invoke());

    /// <summary>After a real-time delay, tweens the time scale back to 1 over real seconds (out-cubic), then calls <paramref name="actionOnDone"/>.</summary>
    public virtual void DOStopSlowMotion(float timeAnimation, float timeDelay, Action? actionOnDone) =>
        Tweens.To(static () => GameClock.TimeScale, static v => GameClock.TimeScale = v, 1f, timeAnimation)
            .SetEase(Ease.OutCubic)
            .SetDelay(timeDelay)
            .SetUnscaledTime(true)
            .OnComplete(() => actionOnDone?.Invoke());

    /// <summary>
    /// Like the other handlers, receives the state change's data unaltered; it may be null, so
    /// check it before casting.
    /// </summary>
    protected abstract void IdleGame(object? data);

    protected abstract void LoadGame(object? data);

    protected abstract void InitGame(object? data);

    /// <summary>
    /// Called on entering Play from any state but Pause, so setup for a fresh run can go here.
    /// </summary>
    protected abstract void PlayGame(object? data);

    protected abstract void PauseGame(object? data);

    /// <summary>
    /// Called only for the step from Pause to Play; there is no separate resume state.
    /// </summary>
    protected abstract void ResumeGame(object? data);

    protected abstract void RestartGame(object? data);

    protected abstract void NextGame(object? data);

    /// <summary>
    /// Belongs to WaitGameOver, a state apart from GameOver, which has its own handler.
    /// </summary>
    protected abstract void WaitingGameOver(object? data);

    protected abstract void WaitingGameComplete(object? data);

    protected abstract void RebornContinueGame(object? data);

    protected abstract void RebornCheckPointGame(object? data);

    protected abstract void GameOver(object? data);

    protected abstract void CompleteGame(object? data);

    protected abstract void ReadyGame(object? data);

    /// <summary>
    /// From here on the handlers are virtual with empty bodies, so a game without these states need
    /// not implement them, unlike the abstract ones above.
    /// </summary>
    protected virtual void LoadMain(object? data)
    {
    }

    /// <summary>
    /// Called for GameState.Tutorial; an override must use this exact spelling.
    /// </summary>
    protected virtual void TutotialGame(object? data)
    {
    }

    protected virtual void GoToShop(object? data)
    {
    }

    protected virtual void GoToChatting(object? data)
    {
    }

    protected virtual void GoToVoting(object? data)
    {
    }

    protected virtual void GoToFinishing(object? data)
    {
    }

    /// <summary>
    /// The previous state matters only for Play; the other cases depend on the current state alone.
    /// </summary>
    private void OnStateChangedHandle(GameState current, GameState last, object? data)
    {
        // There is no default case, so a state not listed here calls nothing. A new state needs
        // both a case and a handler.
        switch (current)
        {
            case GameState.LoadMain: LoadMain(data); break;
            case GameState.Idle: IdleGame(data); break;
            case GameState.LoadGame: LoadGame(data); break;
            case GameState.Init: InitGame(data); break;
            case GameState.Ready: ReadyGame(data); break;
            case GameState.Play:
                // Pause to Play calls ResumeGame, while Ready to Play calls PlayGame. Pause,
                // Restart, Play also ends in PlayGame, because only the immediately preceding
                // state is compared.
                if (last == GameState.Pause)
                {
                    ResumeGame(data);
                }
                else
                {
                    PlayGame(data);
                }

                break;
            case GameState.Pause: PauseGame(data); break;
            case GameState.RebornContinue: RebornContinueGame(data); break;
            case GameState.RebornCheckPoint: RebornCheckPointGame(data); break;
            case GameState.WaitGameOver: WaitingGameOver(data); break;
            case GameState.GameOver: GameOver(data); break;
            case GameState.WaitComplete: WaitingGameComplete(data); break;
            case GameState.Complete: CompleteGame(data); break;
            case GameState.Restart: RestartGame(data); break;
            case GameState.Next: NextGame(data); break;
            case GameState.Tutorial: TutotialGame(data); break;
            case GameState.InShop: GoToShop(data); break;
            case GameState.Chatting: GoToChatting(data); break;
            case GameState.Voting: GoToVoting(data); break;
            case GameState.Finishing: GoToFinishing(data); break;
        }
    }
}
