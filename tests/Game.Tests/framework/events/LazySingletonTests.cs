/*
 * Checks the life of a LazySingleton through the event bus: created on first use, kept across
 * scene loads, and gone for good once destroyed or after quit. A captured log shows whether the
 * warning for a missing instance was written. The singleton's static state outlives a test, so it
 * is reset on both sides of each one.
 */
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;

namespace Kelmora.Game.Tests.framework.events;

[Collection("Engine")]
public sealed class LazySingletonTests : IDisposable
{
    /// <summary>
    /// Compared as a whole string, so it must match the logged warning letter for letter, spelling
    /// included.
    /// </summary>
    private const string Gone = "[Singleton] Singleton was already destroyed by quiting game. Returning null";
    private readonly CapturingLogSink _log = new();

    public LazySingletonTests()
    {
        Engine.Reset();
        LazySingleton<EventDispatcher>.ResetState();
        // Attached after the resets, so whatever they log stays out of the assertions.
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        LazySingleton<EventDispatcher>.ResetState();
    }

    [Fact]
    public void FirstUseCreatesOneBusOnAnObjectNamedAfterItThatSurvivesSceneLoads()
    {
        SceneManager.Register(1, "Gym", () => []);
        SceneManager.Register(2, "Fight", () => []);

        var bus = LazySingleton<EventDispatcher>.Instance;
        SceneManager.LoadNow(1);
        SceneManager.LoadNow(2);

        Assert.NotNull(bus);
        Assert.Same(bus, LazySingleton<EventDispatcher>.Instance);
        Assert.False(bus.IsDestroyed);
        Assert.Equal("EventDispatcher", bus.gameObject.name);
        Assert.Single(EngineObject.FindObjectsOfType<EventDispatcher>());
    }

    [Fact]
    public void ASecondBusRemovesItselfAndTheFirstStays()
    {
        var bus = LazySingleton<EventDispatcher>.Instance;
        var extra = new SceneObject("Extra").AddComponent<EventDispatcher>();
        // One frame is enough for the extra bus to be gone; the first keeps its place and no
        // warning is logged.
        Engine.Step(0.02);

        Assert.True(extra.IsDestroyed);
        Assert.Same(bus, LazySingleton<EventDispatcher>.Instance);
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void ABusAskedForWhileASceneIsBuiltIsTheInstanceAtOnce()
    {
        EventDispatcher? during = null;
        SceneManager.Register(1, "Gym", () =>
        {
            // Asks for the bus from inside the scene builder, while the load is still under way.
            // The instance must be usable at once, and no second bus may appear when the load
            // ends.
            during = LazySingleton<EventDispatcher>.Instance;
            return [];
        });

        SceneManager.LoadNow(1);

        Assert.NotNull(during);
        Assert.Same(during, LazySingleton<EventDispatcher>.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<EventDispatcher>());
    }

    [Fact]
    public void AfterQuitInstanceAnswersNoneWithTheWarningAndCreatesNothing()
    {
        var holder = new SceneObject("Screen");
        holder.AddComponent<EventDispatcherTests.ListenerComponent>();

        Engine.Quit();
        // The listener component asks for the bus while it is disabled at quit, and that logs the
        // same warning. Clearing here leaves exactly the one caused by the read below.
        _log.Clear();

        Assert.Null(LazySingleton<EventDispatcher>.Instance);
        Assert.Equal([Gone], _log.Warnings);
        Assert.Empty(EngineObject.FindObjectsOfType<EventDispatcher>(includeInactive: true));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void ListenersDisabledAtQuitSkipTheirRemovalWithoutFailing()
    {
        new SceneObject("Screen").AddComponent<EventDispatcherTests.ListenerComponent>();

        Engine.Quit();

        Assert.Empty(_log.Errors);
        Assert.Contains(Gone, _log.Warnings);
    }

    [Fact]
    public void OnceTheBusIsDestroyedInstanceStaysNone()
    {
        var bus = LazySingleton<EventDispatcher>.Instance;

        EngineObject.DestroyImmediate(bus!.gameObject);

        Assert.Null(LazySingleton<EventDispatcher>.Instance);
        // Each read after the destruction logs its own warning and creates no replacement, hence
        // two entries.
        Assert.Null(LazySingleton<EventDispatcher>.Instance);
        Assert.Equal([Gone, Gone], _log.Warnings);
    }

    [Fact]
    public void ExtensionPostsDoNothingWhenThereIsNoBus()
    {
        var holder = new SceneObject("Screen");
        var component = holder.AddComponent<EventDispatcherTests.ListenerComponent>();
        // The component stays alive without a bus. Both extension calls must then return quietly,
        // so Received stays empty.
        EngineObject.DestroyImmediate(LazySingleton<EventDispatcher>.Instance!.gameObject);

        component.PostEvent(EventID.OnShowUiMain, true);
        component.RegisterListener(EventID.OnShowUiMain, _ => { }, DispatcherType.Normal);

        Assert.Empty(component.Received);
    }
}
