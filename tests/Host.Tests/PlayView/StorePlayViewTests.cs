using Kelmora.Host.PlayView;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Input;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Presentation;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Storage;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Host.Tests.PlayView;

/// <summary>The store, its rooms tab and the event popups as a 120 x 40 terminal shows them to a returning player.</summary>
[Collection("Engine")]
public sealed class StorePlayViewTests : IDisposable
{
    private const double Frame = 0.01;

    public StorePlayViewTests()
    {
        Engine.Reset();
        Preferences.UseStore(new MemoryPreferenceStore());
        Clock.Provider = new ManualTimeProvider(new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero));
    }

    public void Dispose() => Engine.Reset();

    [Fact]
    public void The_store_tabs_rows_room_browsing_and_the_event_popups_read_and_answer_taps()
    {
        PlayerPrefsSave.FirtOpen = 1;
        PlayerPrefsSave.UnlockRoom(0);
        PlayerPrefsSave.isShowTutorial = 1;
        PlayerPrefsSave.isTutUpgradeSpeed = 1;
        PlayerPrefsSave.isTutUpgradeWeight = 1;
        PlayerPrefsSave.isTutTapSpeed = 2;
        PlayerPrefsSave.isTutFillWater = 2;
        PlayerPrefsSave.isTutFillStamina = 2;
        PlayerPrefsSave.isTutPassDay = 2;
        PlayerPrefsSave.DateTimeExit = Clock.Now.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture);
        GameScenes.RegisterAll(new GameLaunchOptions());
        SceneManager.LoadNow(LoadingScene.BuildIndex);
        Assert.True(RunUntil(() => GameManager.Instance is { } manager && manager.IsAlive() && manager.updateMoneyRoutine is not null));
        Engine.Run(1, Frame);
        AssertReads("HALLOWEEN", "CHRISTMAS", "x2 INCOME");

        Tap("ButtonStore");
        Engine.Run(1.1, Frame);
        AssertReads("STORE", "CLOSE", "ACCESSORIES", "ROOMS", "Baseball Cap", "Running Shoes", "Boxing Gloves", "BUY", "10", "<", ">");

        Tap("ButtonDecor");
        Engine.Run(0.3, Frame);
        AssertReads("< ROOM", "ROOM >", "SELECTED", "Poster", "Plant", "Mirror");
        Tap("ButtonNextRoom");
        AssertReads("BUY ROOM", "60", "BUY THE ROOM FIRST");

        Tap("ButtonClose");
        Engine.Run(1, Frame);
        Tap("ButtonXmas");
        AssertReads("CHRISTMAS", "0/5", "CASH", "GEMS", "20", "SUIT", "ROOM", "WATCH VIDEO", "CLOSE");
    }

    private static void AssertReads(params string[] captions)
    {
        var screen = Paint();
        foreach (var caption in captions)
        {
            Assert.True(screen.Contains(caption, StringComparison.Ordinal), $"'{caption}' is not readable in:\n{screen}");
        }
    }

    private static string Paint()
    {
        var snapshot = ScreenSnapshot.Capture();
        var layout = ScreenLayout.Fit(120, 40, snapshot.ScreenWidth, snapshot.ScreenHeight);
        var grid = new CellGrid(120, 40);
        SnapshotPainter.Paint(snapshot, layout, grid);
        return grid.ToPlainText();
    }

    private static bool Shows(string name) =>
        EngineObject.FindObjectsOfType<Transform>(includeInactive: false).Any(t => t.gameObject.name == name && t.gameObject.activeInHierarchy);

    private static void Tap(string name)
    {
        var target = EngineObject.FindObjectsOfType<RectTransform>(includeInactive: false).Single(t => t.gameObject.name == name && t.gameObject.activeInHierarchy);
        var area = target.GetScreenRect();
        InputFeed.Tap((area.min + area.max) / 2);
        Engine.Step(Frame);
        Engine.Step(Frame);
    }

    private static bool RunUntil(Func<bool> condition)
    {
        for (var t = 0.0; t < 30; t += Frame)
        {
            if (condition())
            {
                return true;
            }

            Engine.Step(Frame);
        }

        return condition();
    }
}
