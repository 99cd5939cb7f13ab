/*
 * Checks a static game state with change notifications, and the base class that turns each change
 * into a call to a handler. A setter such as Play stores its payload in stateChangedData and then
 * changes CurrentState, but only if a GameStateManager component exists. Listeners of
 * OnStateChanged get the new state, the previous one and the payload. ProbeGame derives from the
 * base class and writes down which handler ran, and a last test covers the slow motion calls of
 * the same base.
 */
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;

namespace Halvoric.Tests.state;

[Collection("Engine")]
public sealed class GameStateManagerTests
{
    /// <summary>
    /// Holds the notifications in the order they came, as tuples, so a whole sequence can be
    /// compared in one Equal.
    /// </summary>
    private readonly List<(GameState Current, GameState Last, object? Data)> _heard = [];

    public GameStateManagerTests()
    {
        Engine.Reset();
        GameStateManager.OnStateChanged += (current, last, data) => _heard.Add((current, last, data));
    }

    [Fact]
    public void Setting_the_same_state_twice_notifies_once_and_the_last_state_reads_it_too()
    {
        NewManager();

        GameStateManager.WaitComplete(null);
        GameStateManager.WaitComplete(null);

        Assert.Equal([(GameState.WaitComplete, GameState.None, (object?)null)], _heard);
        // The notification gave None as the previous state, yet LastState now equals the current
        // one. Code that needs the state before the change should take it from the event, not from
        // this property.
        Assert.Equal(GameState.WaitComplete, GameStateManager.LastState);
        Assert.Equal(GameState.WaitComplete, GameStateManager.CurrentState);
    }

    [Fact]
    public void Without_a_component_a_setter_keeps_its_payload_and_changes_nothing()
    {
        // No component is made here on purpose. The payload is stored all the same, so it can be
        // present without any state change having taken place.
        GameStateManager.Play("payload");

        Assert.Empty(_heard);
        Assert.Equal(GameState.None, GameStateManager.CurrentState);
        Assert.Equal("payload", GameStateManager.stateChangedData);
    }

    [Fact]
    public void Forcing_idle_while_idle_notifies_through_none_with_the_old_payload_then_idle_with_the_new()
    {
        NewManager();
        GameStateManager.Idle("old", false);
        // Drops the notification from the first Idle so that only the forced one is compared.
        _heard.Clear();

        // Setting Idle again would notify nobody, so forcing passes through None first. The new
        // payload is stored only after that step, which is why listeners see "old" with None and
        // "new" with Idle.
        GameStateManager.Idle("new", true);

        Assert.Equal(
            [(GameState.None, GameState.Idle, (object?)"old"), (GameState.Idle, GameState.None, "new")],
            _heard);
    }

    [Fact]
    public void Every_setter_names_its_state()
    {
        NewManager();
        // Idle is left out because it takes a second argument and has its own test. Neighbouring
        // rows have different states, so each call is a real change; note that Shop leads to
        // InShop.
        var setters = new (Action<object?> Set, GameState State)[]
        {
            (GameStateManager.LoadMain, GameState.LoadMain), (GameStateManager.LoadGame, GameState.LoadGame),
            (GameStateManager.Init, GameState.Init), (GameStateManager.Play, GameState.Play),
            (GameStateManager.Pause, GameState.Pause), (GameStateManager.Restart, GameState.Restart),
            (GameStateManager.RebornCheckPoint, GameState.RebornCheckPoint), (GameStateManager.RebornContinue, GameState.RebornContinue),
            (GameStateManager.GameOver, GameState.GameOver), (GameStateManager.Complete, GameState.Complete),
            (GameStateManager.WaitGameOver, GameState.WaitGameOver), (GameStateManager.WaitComplete, GameState.WaitComplete),
            (GameStateManager.Ready, GameState.Ready), (GameStateManager.Next, GameState.Next),
            (GameStateManager.Tutorial, GameState.Tutorial), (GameStateManager.Shop, GameState.InShop),
            (GameStateManager.Chatting, GameState.Chatting), (GameStateManager.Voting, GameState.Voting),
            (GameStateManager.Finishing, GameState.Finishing), (GameStateManager.None, GameState.None),
        };

        foreach (var (set, state) in setters)
        {
            set(state);
            // The state itself is passed as the payload, so each row has its own value and one
            // left from the row before would be noticed.
            Assert.Equal(state, GameStateManager.CurrentState);
            Assert.Equal(state, GameStateManager.stateChangedData);
        }
    }

    [Theory]
    [InlineData(GameState.Pause, GameState.Play, "ResumeGame")]
    [InlineData(GameState.Ready, GameState.Play, "PlayGame")]
    [InlineData(GameState.None, GameState.Idle, "IdleGame")]
    [InlineData(GameState.None, GameState.WaitComplete, "WaitingGameComplete")]
    [InlineData(GameState.None, GameState.WaitGameOver, "WaitingGameOver")]
    [InlineData(GameState.None, GameState.InShop, "GoToShop")]
    [InlineData(GameState.None, GameState.Tutorial, "TutotialGame")]
    [InlineData(GameState.Play, GameState.None, "")]
    [InlineData(GameState.None, GameState.WaitReborn, "")]
    public void The_manager_base_calls_the_handler_of_the_new_state(GameState before, GameState after, string handler)
    {
        NewManager();
        var game = new SceneObject("Game").AddComponent<ProbeGame>();
        // The step lets the new component start up before states are changed.
        Engine.Step(0.01);
        GameStateManager.CurrentState = before;
        // Reaching the starting state may already have called a handler, for example PauseGame for
        // the first row, so the list is emptied before the change under test.
        game.Calls.Clear();

        // The payload must be in place before the state is assigned, because the handlers run
        // during that assignment.
        GameStateManager.stateChangedData = "data";
        GameStateManager.CurrentState = after;

        Assert.Equal(handler.Length == 0 ? [] : [handler + " data"], game.Calls);
        // The frame settings are read once the game object is running and have to be the same for
        // all rows, whatever the state.
        Assert.Equal((0, 60), (AppInfo.VSyncCount, AppInfo.TargetFrameRate));
    }

    [Fact]
    public void Slow_motion_runs_on_real_time_and_comes_back_to_1()
    {
        var game = new SceneObject("Game").AddComponent<ProbeGame>();
        var done = 0;

        game.DOSlowMotion(0.5f, 1f, () => done++);
        // That is 21 steps of 0.05 s, one more than the 1 s asked for. A change that ran on scaled
        // time would slow itself down as the scale fell and would not be done yet.
        Engine.Run(1.05, 0.05);
        Assert.Equal(0.5f, GameClock.TimeScale, 0.001f);
        Assert.Equal(1, done);

        game.DOStopSlowMotion(1f, 0.5f, () => done++);
        Engine.Run(0.5, 0.05);
        // Half a second in, the scale has not yet begun to rise, so the return waits before it
        // starts; the next run covers the rest.
        Assert.Equal(0.5f, GameClock.TimeScale, 0.01f);
        Engine.Run(1.05, 0.05);
        Assert.Equal(1f, GameClock.TimeScale, 0.001f);
        Assert.Equal(2, done);
    }

    /// <summary>
    /// Called by the tests and not by the constructor, because one test needs the component to be
    /// absent.
    /// </summary>
    private static void NewManager() => new SceneObject("GameStateManager").AddComponent<GameStateManager>();

    /// <summary>
    /// Each override only records its own name and does not call the base method, so the tests see
    /// the choice of handler without any base behaviour.
    /// </summary>
    private sealed class ProbeGame : GameManagerBase<ProbeGame>
    {
        public List<string> Calls { get; } = [];

        protected override void IdleGame(object? data) => Record(nameof(IdleGame), data);

        protected override void LoadGame(object? data) => Record(nameof(LoadGame), data);

        protected override void InitGame(object? data) => Record(nameof(InitGame), data);

        protected override void PlayGame(object? data) => Record(nameof(PlayGame), data);

        protected override void PauseGame(object? data) => Record(nameof(PauseGame), data);

        protected override void ResumeGame(object? data) => Record(nameof(ResumeGame), data);

        protected override void RestartGame(object? data) => Record(nameof(RestartGame), data);

        protected override void NextGame(object? data) => Record(nameof(NextGame), data);

        protected override void WaitingGameOver(object? data) => Record(nameof(WaitingGameOver), data);

        protected override void WaitingGameComplete(object? data) => Record(nameof(WaitingGameComplete), data);

        protected override void RebornContinueGame(object? data) => Record(nameof(RebornContinueGame), data);

        protected override void RebornCheckPointGame(object? data) => Record(nameof(RebornCheckPointGame), data);

        protected override void GameOver(object? data) => Record(nameof(GameOver), data);

        protected override void CompleteGame(object? data) => Record(nameof(CompleteGame), data);

        protected override void ReadyGame(object? data) => Record(nameof(ReadyGame), data);

        protected override void TutotialGame(object? data) => Record(nameof(TutotialGame), data);

        protected override void GoToShop(object? data) => Record(nameof(GoToShop), data);

        /// <summary>
        /// Builds entries such as "ResumeGame data"; a null payload adds nothing, leaving the name
        /// and a trailing space.
        /// </summary>
        private void Record(string name, object? data) => Calls.Add(name + " " + data);
    }
}
