using System.Diagnostics.CodeAnalysis;
using Kelmora.Platform.Objects;
using Kelmora.Platform;

/// <summary>The global game state: the current state, the one before it, a payload, and a notification on every change to a different state.</summary>
/// <remarks>
/// Without a component in the scene every setter stores its payload and changes nothing, and the current state reads
/// <see cref="GameState.None"/>. The notification, the payload and <see cref="isBusy"/> live for the whole run (an
/// engine reset clears them); listeners remove themselves when they are disabled. Main thread only.
/// </remarks>
public class GameStateManager : Behaviour
{
    /// <summary>True while the application is paused.</summary>
    public static bool isBusy;

    /// <summary>The component, set when it wakes.</summary>
    public static GameStateManager? instance;

    /// <summary>The state before the last assignment.</summary>
    public GameState lastState;

    /// <summary>The current state.</summary>
    public GameState current;

    /// <summary>The payload handed to the listeners.</summary>
    public static object? stateChangedData;

    static GameStateManager() => Engine.RegisterResetHook(static () =>
    {
        isBusy = false;
        instance = null;
        stateChangedData = null;
        OnStateChanged = null;
    });

    /// <summary>A listener of state changes: the new state, the one before, and the payload.</summary>
    [SuppressMessage("Naming", "CA1711:Identifiers should not have incorrect suffix", Justification = "The listener type keeps the library's name.")]
    public delegate void StateDelegate(GameState current, GameState last, object? data);

    /// <summary>Raised when the state changes to a different value.</summary>
    public static event StateDelegate? OnStateChanged;

    /// <summary>The current state, or <see cref="GameState.None"/> without a component; writing it notifies only on a change.</summary>
    /// <remarks>Writing always moves the current state into the last one, so after writing the same state both read alike.</remarks>
    public static GameState CurrentState
    {
        get => instance.IsAlive() ? instance!.current : GameState.None;
        set
        {
            if (!instance.IsAlive())
            {
                return;
            }

            var manager = instance!;
            manager.lastState = manager.current;
            if (value == manager.current)
            {
                return;
            }

            manager.current = value;
            OnStateChanged?.Invoke(manager.current, manager.lastState, stateChangedData);
        }
    }

    /// <summary>The state before the last assignment; requires a component.</summary>
    public static GameState LastState => instance!.lastState;

    public static void None(object? data) => Set(GameState.None, data);

    public static void LoadMain(object? data) => Set(GameState.LoadMain, data);

    public static void LoadGame(object? data) => Set(GameState.LoadGame, data);

    public static void Init(object? data) => Set(GameState.Init, data);

    public static void Play(object? data) => Set(GameState.Play, data);

    /// <summary>Sets <see cref="GameState.Idle"/>; with <paramref name="force"/> it passes through <see cref="GameState.None"/> first, so it notifies even when already idle.</summary>
    public static void Idle(object? data, bool force)
    {
        if (force)
        {
            CurrentState = GameState.None;
        }

        Set(GameState.Idle, data);
    }

    public static void Pause(object? data) => Set(GameState.Pause, data);

    public static void Restart(object? data) => Set(GameState.Restart, data);

    public static void RebornCheckPoint(object? data) => Set(GameState.RebornCheckPoint, data);

    public static void RebornContinue(object? data) => Set(GameState.RebornContinue, data);

    public static void GameOver(object? data) => Set(GameState.GameOver, data);

    public static void Complete(object? data) => Set(GameState.Complete, data);

    public static void WaitGameOver(object? data) => Set(GameState.WaitGameOver, data);

    public static void WaitComplete(object? data) => Set(GameState.WaitComplete, data);

    public static void Ready(object? data) => Set(GameState.Ready, data);

    public static void Next(object? data) => Set(GameState.Next, data);

    public static void Tutorial(object? data) => Set(GameState.Tutorial, data);

    /// <summary>Sets <see cref="GameState.InShop"/>.</summary>
    public static void Shop(object? data) => Set(GameState.InShop, data);

    public static void Chatting(object? data) => Set(GameState.Chatting, data);

    public static void Voting(object? data) => Set(GameState.Voting, data);

    public static void Finishing(object? data) => Set(GameState.Finishing, data);

    protected override void Awake() => instance = this;

    protected override void OnApplicationPause(bool paused) => isBusy = paused;

    private static void Set(GameState state, object? data)
    {
        stateChangedData = data;
        CurrentState = state;
    }
}
