/*
 * Checks the topic-based observer through a SpaceObserver component placed on a fresh scene
 * object. Callbacks are added under a string topic, Notify passes them a GameData payload, and
 * dictObserver exposes the topics left behind. The engine is reset before each test.
 */
using Kelmora.Platform;
using Kelmora.Platform.Objects;

namespace Kelmora.Game.Tests.framework;

[Collection("Engine")]
public sealed class ObserverTests
{
    public ObserverTests() => Engine.Reset();

    [Fact]
    public void Notify_calls_each_callback_once_with_the_payload()
    {
        var observer = new SceneObject("Space").AddComponent<SpaceObserver>();
        var payload = new GameData();
        var received = new List<GameData>();
        Observer<GameData>.CallBackObserver callback = received.Add;

        observer.AddObserver("score", callback);
        // Adding an equal delegate to the same topic again has no effect, so one Notify delivers
        // the payload once.
        observer.AddObserver("score", callback);
        observer.Notify("score", payload);

        Assert.Equal([payload], received);
    }

    [Fact]
    public void Notify_and_remove_on_unused_topics_leave_empty_topics()
    {
        var observer = new SceneObject("Space").AddComponent<SpaceObserver>();

        // Both calls create the topic they name, so the lookups below find an empty entry instead
        // of throwing.
        observer.Notify("nobody", new GameData());
        observer.RemoveObserver("never", _ => { });

        Assert.Empty(observer.dictObserver["nobody"]);
        Assert.Empty(observer.dictObserver["never"]);
    }

    [Fact]
    public void A_failing_callback_stops_the_rest_and_reaches_the_caller()
    {
        var observer = new SceneObject("Space").AddComponent<SpaceObserver>();
        var later = 0;
        // Registered first, so its exception leaves Notify before the counting callback gets its
        // turn.
        observer.AddObserver("t", _ => throw new InvalidOperationException("boom"));
        observer.AddObserver("t", _ => later++);

        Assert.Throws<InvalidOperationException>(() => observer.Notify("t", new GameData()));
        Assert.Equal(0, later);
    }
}
