using System.Numerics;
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

/// <summary>The gym's screens as a 120 x 40 terminal shows them: every caption a player needs is there to read and tap.</summary>
[Collection("Engine")]
public sealed class MainScreenPlayViewTests : IDisposable
{
    private const double Frame = 0.01;

    public MainScreenPlayViewTests()
    {
        Engine.Reset();
        Preferences.UseStore(new MemoryPreferenceStore());
        Clock.Provider = new ManualTimeProvider(new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero));
    }

    public void Dispose() => Engine.Reset();

    [Fact]
    public void The_first_run_the_client_panel_and_the_main_screen_read_in_a_120_by_40_terminal()
    {
        GameScenes.RegisterAll(new GameLaunchOptions());
        SceneManager.LoadNow(LoadingScene.BuildIndex);
        Assert.True(RunUntil(() => Shows("GoTutWelcome")));
        Engine.Run(0.6, Frame);
        AssertReads("Welcome to your gym, coach!", "Choose your first client.", "START");

        Tap("ButtonStart");
        Assert.True(RunUntil(() => Shows("PanelSelectGender")));
        Engine.Run(0.6, Frame);
        AssertReads("CHOOSE YOUR CLIENT", "Harry", "Luna", "Ron", "Ginny", "Draco", "Lily", "LOCKED", "NAME", "OK", "CLOSE");

        Tap("ButtonOk");
        Assert.True(RunUntil(() => UIController.Instance is { } ui && ui.IsAlive() && ui.listItemExercise.Count == 15 && SceneManager.ActiveScene.BuildIndex == GymScene.BuildIndex));
        Engine.Run(1, Frame);
        AssertReads(
            "1.2K", "x4", "MENU", "STORE", "CLIENTS", "FIGHT", "PROGRESS", "WATER", "BUY WATER", "STAMINA", "DAY 1",
            "SPEED", "WEIGHT", "Level 1", "UPGRADE", "/s", "LOCKED", "< GROUP", "GROUP >");

        // The first guided step: the copy of the speed button stands where the button stood, its bubble below.
        Engine.Run(3.5, Frame);
        AssertReads("UPGRADE", "Tap to upgrade speed");

        Tap("ButtonMenu");
        AssertReads("SETTINGS", "STATISTICS", "ACHIEVEMENTS", "CLOSE");
    }

    [Fact]
    public void The_daily_calendar_the_achievements_the_settings_and_the_body_score_read_in_a_120_by_40_terminal()
    {
        PlayerPrefsSave.FirtOpen = 2;
        PlayerPrefsSave.isTutUpgradeSpeed = 1;
        PlayerPrefsSave.SetMissionAchi(1, 150);
        GameScenes.RegisterAll(new GameLaunchOptions());
        SceneManager.LoadNow(LoadingScene.BuildIndex);
        Assert.True(RunUntil(() => GymManagement.Instance is { } gym && gym.IsAlive() && gym.PopupDaily!.activeSelf));
        Engine.Run(0.5, Frame);
        AssertReads("DAILY REWARD", "DAY 1", "DAY 5", "DAY 9", "+1K", "30s", "+100K", "+10", "CLAIM", "CLOSE");

        Tap("ButtonReceive");
        Tap("ButtonMenu");
        Tap("ButtonAchievements");
        AssertReads("ACHIEVEMENTS", "Unlock 1 exercises", "0/1", "LOCKED", "Train with 100 taps", "100/100", "CLAIM", "CLOSE");

        Tap("ButtonRecive");
        Tap("PopupAchivement/ButtonClose");
        Engine.Run(0.5, Frame);
        Tap("ButtonMenu");
        Tap("ButtonSettings");
        Assert.DoesNotContain("OFF", Paint(), StringComparison.Ordinal);
        Tap("ButtonMusic");
        Tap("ButtonSound");
        Tap("ButtonVibrate");
        Engine.Run(0.5, Frame);
        Assert.Equal(3, Paint().Split("OFF").Length - 1);

        Tap("PanelSetting/ButtonClose");
        Engine.Run(0.5, Frame);
        Tap("ButtonMenu");
        Tap("ButtonStatistics");
        Engine.Run(0.2, Frame);
        AssertReads("BODY SCORE", "WEIGHT", "lbs", "CHEST & ABS", "LEGS", "ARMS", "0%", "Rookie", "CLOSE");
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

    /// <summary>Taps the one active element of a name, or of "Ancestor/Name".</summary>
    private static void Tap(string name)
    {
        var parts = name.Split('/');
        var target = EngineObject.FindObjectsOfType<RectTransform>(includeInactive: false)
            .Single(t => t.gameObject.name == parts[^1] && t.gameObject.activeInHierarchy && (parts.Length == 1 || HasAncestor(t, parts[0])));
        var area = target.GetScreenRect();
        InputFeed.Tap((area.min + area.max) / 2);
        Engine.Step(Frame);
        Engine.Step(Frame);
    }

    private static bool HasAncestor(Transform t, string name)
    {
        for (var up = t.parent; up is not null; up = up.parent)
        {
            if (up.gameObject.name == name)
            {
                return true;
            }
        }

        return false;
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
