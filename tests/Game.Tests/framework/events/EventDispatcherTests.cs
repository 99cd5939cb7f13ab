/*
 * Checks the event bus: listeners register under an integer event id in an early, normal or late
 * tier, and a post runs the tiers in that order. Most tests use the bus directly and note each
 * call by name in a shared list, so order and count can be compared at once. Others go through the
 * component extensions with a small listening behaviour, or read the private tier maps by
 * reflection. The bus is a static singleton, so its state is reset before and after each test.
 */
using System.Reflection;
using Kelmora.Platform;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;

namespace Kelmora.Game.Tests.framework.events;

[Collection("Engine")]
public sealed class EventDispatcherTests : IDisposable
{
    private const int Id = (int)EventID.OnUpdateMoney;
    private readonly List<string> _calls = [];
    private readonly EventDispatcher _bus;

    public EventDispatcherTests()
    {
        Engine.Reset();
        // A destroyed bus leaves the singleton answering null until its state is reset, so this
        // must come before the first read of Instance.
        LazySingleton<EventDispatcher>.ResetState();
        _bus = LazySingleton<EventDispatcher>.Instance!;
    }

    public void Dispose() => LazySingleton<EventDispatcher>.ResetState();

    [Fact]
    public void PostWithNoEntryInAnyTierCallsNothing()
    {
        // Registered under another id, so the post finds no entry for its own id in any tier.
        _bus.RegisterListener((int)EventID.OnUpdateDiamond, Record("other"), DispatcherType.Normal);

        _bus.PostEvent(Id, null);

        Assert.Empty(_calls);
    }

    [Fact]
    public void TiersRunEarlyNormalLateAndEachTierInRegistrationOrder()
    {
        // Registered out of tier order on purpose: late comes first here yet runs last, while
        // normal1 and normal2 keep their relative order.
        _bus.RegisterListener(Id, Record("late"), DispatcherType.Late);
        _bus.RegisterListener(Id, Record("normal1"), DispatcherType.Normal);
        _bus.RegisterListener(Id, Record("early"), DispatcherType.Early);
        _bus.RegisterListener(Id, Record("normal2"), DispatcherType.Normal);

        _bus.PostEvent(Id, null);

        Assert.Equal(["early", "normal1", "normal2", "late"], _calls);
    }

    [Fact]
    public void EveryListenerReceivesThePayload()
    {
        var seen = new List<object?>();
        var skin = new MessagerSkin { typeAcc = "grp_Hair", idSkin = 2, isUse = true };
        _bus.RegisterListener((int)EventID.OnUseSkin, seen.Add, DispatcherType.Early);
        _bus.RegisterListener((int)EventID.OnUseSkin, seen.Add, DispatcherType.Normal);

        _bus.PostEvent((int)EventID.OnUseSkin, skin);

        Assert.Equal([skin, skin], seen);
    }

    /// <summary>
    /// The bus does not filter duplicates, and a removal takes away a single occurrence. Code that
    /// registers twice must therefore remove twice.
    /// </summary>
    [Fact]
    public void DuplicateRegistrationRunsTwiceAndOneRemovalLeavesOne()
    {
        var listener = new Listener(_calls, "a");
        _bus.RegisterListener(Id, listener.OnEvent, DispatcherType.Normal);
        _bus.RegisterListener(Id, listener.OnEvent, DispatcherType.Normal);

        _bus.PostEvent(Id, null);
        Assert.Equal(["a", "a"], _calls);

        _calls.Clear();
        _bus.RemoveListener(Id, listener.OnEvent);
        _bus.PostEvent(Id, null);
        Assert.Equal(["a"], _calls);
    }

    [Fact]
    public void RemovalTakesTheLastOccurrenceOfAnEqualCallback()
    {
        var a = new Listener(_calls, "a");
        var b = new Listener(_calls, "b");
        _bus.RegisterListener(Id, a.OnEvent, DispatcherType.Normal);
        _bus.RegisterListener(Id, b.OnEvent, DispatcherType.Normal);
        _bus.RegisterListener(Id, a.OnEvent, DispatcherType.Normal);

        // A fresh delegate of the same target and method is the same callback.
        _bus.RemoveListener(Id, new Action<object?>(a.OnEvent));
        _bus.PostEvent(Id, null);

        Assert.Equal(["a", "b"], _calls);
    }

    [Fact]
    public void RemovalWorksInEveryTierAndIgnoresUnknownCallbacks()
    {
        var a = new Listener(_calls, "a");
        var stranger = new Listener(_calls, "stranger");
        _bus.RegisterListener(Id, a.OnEvent, DispatcherType.Early);
        _bus.RegisterListener(Id, a.OnEvent, DispatcherType.Late);
        _bus.RegisterListener(Id, Record("kept"), DispatcherType.Normal);

        // Same method but a different target object, so it equals no registered callback and
        // nothing is removed.
        _bus.RemoveListener(Id, stranger.OnEvent);
        // Removal names no tier: this one call takes the callback out of both Early and Late.
        _bus.RemoveListener(Id, a.OnEvent);
        _bus.PostEvent(Id, null);

        Assert.Equal(["kept"], _calls);
    }

    [Fact]
    public void AnEmptiedEntryIsDroppedByTheNextPost()
    {
        var a = new Listener(_calls, "a");
        _bus.RegisterListener(Id, a.OnEvent, DispatcherType.Normal);
        _bus.RemoveListener(Id, a.OnEvent);
        // Removing the last callback leaves the key in the map; the next post of that id cleans it
        // up.
        Assert.True(Map("_normalListeners").ContainsKey(Id));

        _bus.PostEvent(Id, null);

        Assert.Empty(_calls);
        Assert.False(Map("_normalListeners").ContainsKey(Id));
    }

    /// <summary>
    /// A tier's callbacks are fixed when that tier starts to run. In the first post the normal tier
    /// was already running, so removed is still called and addedNormal is not, while the late tier
    /// is read afterwards and includes addedLate. The second post shows the settled lists.
    /// </summary>
    [Fact]
    public void ChangesDuringAPostApplyFromTheNextPostOfThatTierButALaterTierSeesThemAtOnce()
    {
        var removed = new Listener(_calls, "removed");
        var addedNormal = new Listener(_calls, "addedNormal");
        var addedLate = new Listener(_calls, "addedLate");
        var first = true;
        _bus.RegisterListener(
            Id,
            _ =>
            {
                _calls.Add("changer");
                // Makes the changes once; without the flag the second post would register both
                // added listeners again.
                if (first)
                {
                    first = false;
                    _bus.RegisterListener(Id, addedNormal.OnEvent, DispatcherType.Normal);
                    _bus.RegisterListener(Id, addedLate.OnEvent, DispatcherType.Late);
                    _bus.RemoveListener(Id, removed.OnEvent);
                }
            },
            DispatcherType.Normal);
        // Registered after the changer, so it is still waiting its turn when the changer removes
        // it.
        _bus.RegisterListener(Id, removed.OnEvent, DispatcherType.Normal);

        _bus.PostEvent(Id, null);
        Assert.Equal(["changer", "removed", "addedLate"], _calls);

        _calls.Clear();
        _bus.PostEvent(Id, null);
        Assert.Equal(["changer", "addedNormal", "addedLate"], _calls);
    }

    [Fact]
    public void AFailingListenerStopsTheRestOfThePostAndReachesThePoster()
    {
        _bus.RegisterListener(Id, Record("early"), DispatcherType.Early);
        // The cast fails on the string payload and the bus does not catch it. The early entry has
        // already run, while the rest of the normal tier and the whole late tier are skipped.
        _bus.RegisterListener(Id, p => _ = (MessagerCamera)p!, DispatcherType.Normal);
        _bus.RegisterListener(Id, Record("normalAfter"), DispatcherType.Normal);
        _bus.RegisterListener(Id, Record("late"), DispatcherType.Late);

        Assert.Throws<InvalidCastException>(() => _bus.PostEvent(Id, "wrong payload"));

        Assert.Equal(["early"], _calls);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void ATierOutsideEarlyToLateIsIgnored(int tier)
    {
        // C# lets any integer be cast to an enum, so the bus itself has to reject the value. The
        // maps are checked too, because a wrongly stored listener might not show up in a post.
        _bus.RegisterListener(Id, Record("x"), (DispatcherType)tier);

        _bus.PostEvent(Id, null);

        Assert.Empty(_calls);
        Assert.Empty(Map("_earlyListeners"));
        Assert.Empty(Map("_normalListeners"));
        Assert.Empty(Map("_lateListeners"));
    }

    [Fact]
    public void ClearAllListenerEmptiesEveryTier()
    {
        _bus.RegisterListener(Id, Record("early"), DispatcherType.Early);
        _bus.RegisterListener(Id, Record("normal"), DispatcherType.Normal);
        _bus.RegisterListener(Id, Record("late"), DispatcherType.Late);

        _bus.ClearAllListener();
        _bus.PostEvent(Id, null);

        Assert.Empty(_calls);
    }

    [Fact]
    public void ComponentsRegisterAndPostThroughTheExtensionByEventId()
    {
        var holder = new SceneObject("Screen");
        var component = holder.AddComponent<ListenerComponent>();

        component.PostEvent(EventID.OnShowUiMain, true);
        // Posting without a payload hands the listener null, which is the second value received.
        component.PostEvent(EventID.OnShowUiMain);
        // Deactivating the object runs OnDisable, which removes the listener, so the third post is
        // not recorded.
        holder.SetActive(false);
        component.PostEvent(EventID.OnShowUiMain, true);

        Assert.Equal([true, null], component.Received);
    }

    [Fact]
    public void RegistrationsOfASurvivingComponentOutliveASceneLoad()
    {
        SceneManager.Register(1, "Gym", () => []);
        var survivor = new SceneObject("Sound");
        // Keeps the object through the load, so its OnDisable does not run and its registration
        // stays. The bus has to survive as well, which the Same check confirms.
        EngineObject.DontDestroyOnLoad(survivor);
        var component = survivor.AddComponent<ListenerComponent>();

        SceneManager.LoadNow(1);
        LazySingleton<EventDispatcher>.Instance!.PostEvent((int)EventID.OnShowUiMain, false);

        Assert.Same(_bus, LazySingleton<EventDispatcher>.Instance);
        Assert.Equal([false], component.Received);
    }

    [Theory]
    [InlineData(EventID.OnUseAccessories, 100)]
    [InlineData(EventID.OnUseSkin, 101)]
    [InlineData(EventID.OnReloadCloseShop, 102)]
    [InlineData(EventID.OnZoomCam, 103)]
    [InlineData(EventID.OnResetCam, 104)]
    [InlineData(EventID.OnDragCam, 105)]
    [InlineData(EventID.OnCamLookAt, 106)]
    [InlineData(EventID.OnShowUiMain, 107)]
    [InlineData(EventID.OnUpdateMoney, 150)]
    [InlineData(EventID.OnUpdateDiamond, 151)]
    [InlineData(EventID.OnUseItemDay, 200)]
    [InlineData(EventID.OnLoadItemDeco, 301)]
    [InlineData(EventID.OnShowItemDeco, 302)]
    [InlineData(EventID.OnUpDateAchive, 400)]
    [InlineData(EventID.OnChangeMusic, 401)]
    [InlineData(EventID.OnShowPopupWeight, 402)]
    [InlineData(EventID.OnAudiWin, 501)]
    [InlineData(EventID.OnAudiLose, 502)]
    [InlineData(EventID.OnAudiAttack, 503)]
    [InlineData(EventID.OnAudiGetHit, 504)]
    [InlineData(EventID.OnCheckBanner, 600)]
    public void EventIdsKeepTheirNumbers(EventID id, int value)
    {
        Assert.Equal(value, (int)id);
        // Matches the number of rows above. A new event id fails every row until it gets its own
        // row and this count is raised.
        Assert.Equal(21, Enum.GetValues<EventID>().Length);
    }

    /// <summary>
    /// Each call builds a new closure, so two recorders with the same name are not equal. Tests
    /// that remove a listener use Listener instead.
    /// </summary>
    private Action<object?> Record(string name) => _ => _calls.Add(name);

    /// <summary>
    /// Finds the field by its name at run time, so renaming a tier map in the bus breaks these
    /// tests without a compile error.
    /// </summary>
    private Dictionary<int, Action<object?>?> Map(string field) =>
        (Dictionary<int, Action<object?>?>)typeof(EventDispatcher)
            .GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)!
            .GetValue(_bus)!;

    /// <summary>
    /// Gives callbacks an identity: delegates made from OnEvent are equal when they come from the
    /// same Listener object, which is what removal compares.
    /// </summary>
    private sealed class Listener(List<string> calls, string name)
    {
        public void OnEvent(object? param) => calls.Add(name);
    }

    public sealed class ListenerComponent : Behaviour
    {
        public List<object?> Received { get; } = [];

        protected override void OnEnable() =>
            this.RegisterListener(EventID.OnShowUiMain, OnShowUiMain, DispatcherType.Normal);

        /// <summary>
        /// Instance is null once the bus has been destroyed or the game has quit, and this method
        /// also runs at quit, hence the null check.
        /// </summary>
        protected override void OnDisable() =>
            LazySingleton<EventDispatcher>.Instance?.RemoveListener((int)EventID.OnShowUiMain, OnShowUiMain);

        private void OnShowUiMain(object? param) => Received.Add(param);
    }
}
