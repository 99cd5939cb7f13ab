using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Vantrel.Kelmora;
using static Kelmora.Host.Tests.PlayView.PlayViewScreen;

namespace Kelmora.Host.Tests.PlayView;

/// <summary>The store, its rooms tab and the event popups as a 120 x 40 terminal shows them to a returning player.</summary>
[Collection("Engine")]
public sealed class StorePlayViewTests : PlayViewTestBase
{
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
        // The title row stands clear of the money and diamond counters.
        Assert.Equal("STORE", ReadWithin("PanelStore/Title"));
        Assert.Equal("CLOSE", ReadWithin("PanelStore/ButtonClose"));

        Tap("ButtonDecor");
        Engine.Run(0.3, Frame);
        // A new game is in the Valentine room, so the regular room in use can be selected.
        AssertReads("< ROOM", "ROOM >", "SELECT", "Poster", "Plant", "Mirror");
        // Each decoration's price reads on its name's line.
        var lines = Paint().Split('\n');
        foreach (var (item, price) in new[] { ("Poster", " 5 "), ("Plant", " 10 "), ("Mirror", " 15 ") })
        {
            Assert.Contains(lines, line => line.Contains(item, StringComparison.Ordinal) && line.Contains(price, StringComparison.Ordinal));
        }
        Tap("ButtonNextRoom");
        AssertReads("BUY ROOM", "60", "BUY THE ROOM FIRST");

        Tap("ButtonClose");
        Engine.Run(1, Frame);
        Tap("ButtonXmas");
        AssertReads("CHRISTMAS", "0/5", "CASH", "GEMS", "20", "SUIT", "ROOM", "WATCH VIDEO", "CLOSE");
    }
}
