using Kelmora.Host.PlayView;
using Kelmora.Platform;
using Kelmora.Platform.Input;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Presentation;
using Kelmora.Platform.Device;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Host.Tests.PlayView;

/// <summary>Reads the game's screen as a 120 x 40 terminal paints it, and taps its elements, stepping frames of 10 ms.</summary>
internal static class PlayViewScreen
{
    public const double Frame = 0.01;

    /// <summary>Asserts that every caption can be read on the painted screen.</summary>
    public static void AssertReads(params string[] captions)
    {
        var screen = Paint();
        foreach (var caption in captions)
        {
            Assert.True(screen.Contains(caption, StringComparison.Ordinal), $"'{caption}' is not readable in:\n{screen}");
        }
    }

    /// <summary>The screen as the plain text of a 120 x 40 terminal.</summary>
    public static string Paint() => PaintGrid(out _).ToPlainText();

    /// <summary>The screen as the cells of a 120 x 40 terminal.</summary>
    public static CellGrid PaintCells() => PaintGrid(out _);

    /// <summary>What the painted screen reads in the cells of the one active element of that name: its rows trimmed, joined by spaces.</summary>
    public static string ReadWithin(string name) => ReadWithin(Find(name));

    /// <summary>What the painted screen reads in the cells of an element: its rows trimmed, joined by spaces.</summary>
    public static string ReadWithin(RectTransform element) => ReadWithin(element, 120, 40);

    /// <summary>What the screen painted in a terminal of another size reads in the cells of the one active element of that name, or of "Ancestor/Name".</summary>
    public static string ReadWithin(string name, int columns, int rows) => ReadWithin(Find(name), columns, rows);

    private static string ReadWithin(RectTransform element, int columns, int terminalRows)
    {
        var grid = PaintGrid(out var layout, columns, terminalRows);
        var area = element.GetScreenRect();
        var rows = new List<string>();
        for (var y = Math.Max(0, layout.RowEdge(area.yMax)); y < Math.Min(grid.Height, layout.RowEdge(area.yMin)); y++)
        {
            var row = new System.Text.StringBuilder();
            for (var x = Math.Max(0, layout.ColumnEdge(area.xMin)); x < Math.Min(grid.Width, layout.ColumnEdge(area.xMax)); x++)
            {
                row.Append(grid[x, y].Text);
            }

            if (row.ToString().Trim() is { Length: > 0 } read)
            {
                rows.Add(read);
            }
        }

        return string.Join(" ", rows);
    }

    /// <summary>The background colours (0xRRGGBB) of the painted cells that the one active element of that name touches: one array a row, top to bottom, each left to right.</summary>
    public static int[][] BackgroundsWithin(string name)
    {
        var grid = PaintGrid(out var layout);
        var area = Find(name).GetScreenRect();
        var rows = new List<int[]>();
        for (var y = Math.Max(0, layout.RowOf(area.yMax)); y <= Math.Min(grid.Height - 1, layout.RowOf(area.yMin)); y++)
        {
            var colours = new List<int>();
            for (var x = Math.Max(0, layout.ColumnOf(area.xMin)); x <= Math.Min(grid.Width - 1, layout.ColumnOf(area.xMax)); x++)
            {
                colours.Add(grid[x, y].Background);
            }

            rows.Add([.. colours]);
        }

        return [.. rows];
    }

    /// <summary>Whether an object of that name, or of "Ancestor/Name", is active.</summary>
    public static bool Shows(string name)
    {
        var parts = name.Split('/');
        return EngineObject.FindObjectsOfType<Transform>(includeInactive: false)
            .Any(t => t.gameObject.name == parts[^1] && t.gameObject.activeInHierarchy && (parts.Length == 1 || HasAncestor(t, parts[0])));
    }

    /// <summary>The first painted row that reads <paramref name="text"/>, trimmed, or "" when none does.</summary>
    public static string RowWith(string text) =>
        Paint().Split('\n').FirstOrDefault(r => r.Contains(text, StringComparison.Ordinal))?.Trim() ?? "";

    /// <summary>Taps the centre of the one active element of that name, or of "Ancestor/Name", and steps two frames.</summary>
    public static void Tap(string name) => Tap(Find(name));

    /// <summary>Taps the centre of an element and steps two frames.</summary>
    public static void Tap(RectTransform target)
    {
        var area = target.GetScreenRect();
        InputFeed.Tap((area.min + area.max) / 2);
        Engine.Step(Frame);
        Engine.Step(Frame);
    }

    /// <summary>Clicks the middle cell of the first place the painted screen reads a caption, as a player's mouse does, and steps two frames.</summary>
    public static void ClickCaption(string caption) => ClickCaption(caption, caption);

    /// <summary>Clicks a caption in the first painted row that also reads <paramref name="inRowWith"/> (a label beside it), and steps two frames.</summary>
    public static void ClickCaption(string caption, string inRowWith)
    {
        var grid = PaintGrid(out var layout);
        var rows = grid.ToPlainText().Split('\n');
        var row = Array.FindIndex(rows, r => r.Contains(caption, StringComparison.Ordinal) && r.Contains(inRowWith, StringComparison.Ordinal));
        var beside = inRowWith == caption ? "" : $" beside '{inRowWith}'";
        Assert.True(row >= 0, $"'{caption}' is not on the screen{beside}:\n{string.Join('\n', rows)}");
        // The row's text holds a wide character once, over two cells: its cells, not its characters, count the columns.
        var column = TextWidth.Of(rows[row].AsSpan(0, rows[row].IndexOf(caption, StringComparison.Ordinal))) + (TextWidth.Of(caption) / 2);
        InputFeed.Tap(layout.CellToScreen(column, row));
        Engine.Step(Frame);
        Engine.Step(Frame);
    }

    /// <summary>Boots to the gym of a returning player past the tutorial's steps, who left just now, with its income running.</summary>
    public static void OpenReturningGym()
    {
        PlayerPrefsSave.FirtOpen = 1;
        PlayerPrefsSave.UnlockRoom(0);
        SavePastTheGuidedSteps();
        PlayerPrefsSave.DateTimeExit = Clock.Now.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture);
        Boot(GymIsEarning);
        Engine.Run(1, Frame);
    }

    /// <summary>Boots the game from its loading scene and steps frames until the condition holds, at most 30 s.</summary>
    public static void Boot(Func<bool> until, bool developer = false)
    {
        GameScenes.RegisterAll(new GameLaunchOptions { DeveloperMode = developer });
        SceneManager.LoadNow(LoadingScene.BuildIndex);
        Assert.True(RunUntil(until));
    }

    /// <summary>Whether the gym is up with its income running.</summary>
    public static bool GymIsEarning() => GameManager.Instance is { } gym && gym.IsAlive() && gym.updateMoneyRoutine is not null;

    /// <summary>Saves a game whose tutorial mode is on and whose guided steps are all done.</summary>
    public static void SavePastTheGuidedSteps()
    {
        PlayerPrefsSave.isShowTutorial = 1;
        PlayerPrefsSave.isTutUpgradeSpeed = 1;
        PlayerPrefsSave.isTutUpgradeWeight = 1;
        PlayerPrefsSave.isTutTapSpeed = 2;
        PlayerPrefsSave.isTutFillWater = 2;
        PlayerPrefsSave.isTutFillStamina = 2;
        PlayerPrefsSave.isTutPassDay = 2;
    }

    /// <summary>Sends each of the gym's flying items off in turn, and steps frames while it flies its own path from its start, as the schedule sends it; after each frame, hands over the item and the caption it carries.</summary>
    public static void FlyEachItem(Action<RectTransform, string> onFrame)
    {
        var gender = UIController.TraineeGender;
        var items = UIController.Instance!.tfGroupItem!;
        for (var slot = 0; slot < items.childCount; slot++)
        {
            var item = items.GetChild(slot);
            var caption = item.GetComponentInChildren<Text>(includeInactive: true)!.text;
            item.gameObject.SetActive(true);
            item.GetComponent<MouseDownItemAds>()!.StartMove();
            for (var frame = 0; frame < 2100 && item.gameObject.activeSelf; frame++)
            {
                // Full bottles keep their popups off the screen.
                PlayerPrefsSave._SetWater(gender, 100f);
                PlayerPrefsSave._SetStamina(gender, 100f);
                Engine.Step(Frame);
                onFrame((RectTransform)item, caption);
            }

            item.gameObject.SetActive(false);
        }
    }

    /// <summary>The screen rectangle of the one active element of that name, or of "Ancestor/Name".</summary>
    public static Rect AreaOf(string name) => Find(name).GetScreenRect();

    /// <summary>The one active element of that name, or of "Ancestor/Name".</summary>
    private static RectTransform Find(string name)
    {
        var parts = name.Split('/');
        return EngineObject.FindObjectsOfType<RectTransform>(includeInactive: false)
            .Single(t => t.gameObject.name == parts[^1] && t.gameObject.activeInHierarchy && (parts.Length == 1 || HasAncestor(t, parts[0])));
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

    /// <summary>Holds the timing meter's pointer at angles across its whole swing and checks, at each, that the painted needle stands in the column of its middle on the colour of the section a tap there reads.</summary>
    /// <remarks>The steps of 0.09 degrees fall on no section bound, where either side is as true; both ends of the swing are checked too.</remarks>
    public static void AssertTheNeedleStandsOnTheSectionATapReads()
    {
        var meter = ZoreZiveController.Instance!;
        var board = EngineObject.FindObjectOfType<ZoreZiveBoard>()!;
        var strips = board.board!.GetComponentsInChildren<Image>().Where(i => i.gameObject.name != "Needle").ToList();
        var angles = Enumerable.Range(0, 1623).Select(i => -73f + (0.09f * i)).Append(73f);
        foreach (var angle in angles)
        {
            meter.stopRotating();
            meter.pointerHolder!.localRotation = MathUtil.Euler(0f, 0f, angle);
            Engine.Step(Frame);
            var grid = PaintGrid(out var layout);
            var section = meter.getPlayerTapColorSection().ToString();
            var strip = strips.First(s => s.gameObject.name == section || s.gameObject.name == section + "Left");
            var stripArea = ((RectTransform)strip.transform).GetScreenRect();
            var row = layout.RowOf(stripArea.center.Y);
            var colour = grid[layout.ColumnOf(stripArea.center.X), row].Background;
            var column = layout.ColumnOf(board.needle!.GetScreenRect().center.X);

            Assert.True(grid[column, row].Glyph == SnapshotPainter.ThinPicture, $"at {angle} degrees the needle is not painted in column {column}, which holds its middle:\n{grid.ToPlainText()}");
            Assert.True(grid[column, row].Background == colour, $"at {angle} degrees the needle stands on {grid[column, row].Background:X6}, but a tap reads {section} ({colour:X6})");
        }
    }

    /// <summary>Lets the timing meter swing until its pointer nears an angle, taps off the buttons as a player does, and reads the section whose colour the painted needle then stands on, held where the tap stopped it.</summary>
    /// <remarks>Frames of 2 ms move the pointer less than half a degree, so the tap lands within a degree of the angle asked for.</remarks>
    public static ColorSection TapWhenTheNeedleNears(float angle)
    {
        var meter = ZoreZiveController.Instance!;
        for (var i = 0; i < 20000 && !(meter.IsSwinging && MathF.Abs(meter.PointerAngle - angle) < 0.25f); i++)
        {
            Engine.Step(0.002);
        }

        Assert.True(meter.IsSwinging, $"the pointer never swung near {angle} degrees");
        InputFeed.Tap(new System.Numerics.Vector2(540f, 1200f));
        Engine.Step(0.002);
        Engine.Step(0.002);
        Assert.False(meter.IsSwinging, "the tap did not stop the pointer");

        var board = EngineObject.FindObjectOfType<ZoreZiveBoard>()!;
        var grid = PaintGrid(out var layout);
        var needle = grid[layout.ColumnOf(board.needle!.GetScreenRect().center.X), layout.RowOf(((RectTransform)board.board!.transform).GetScreenRect().center.Y)];
        Assert.Equal(SnapshotPainter.ThinPicture, needle.Glyph);
        var strip = board.board.GetComponentsInChildren<Image>().Single(i => i.gameObject.name != "Needle" && SnapshotPainter.ToRgb(i.color, 0) == needle.Background
            && (i.gameObject.name.EndsWith("Left", StringComparison.Ordinal) || !i.gameObject.name.EndsWith("Right", StringComparison.Ordinal)));
        return Enum.Parse<ColorSection>(strip.gameObject.name.Replace("Left", "", StringComparison.Ordinal));
    }

    private static CellGrid PaintGrid(out ScreenLayout layout, int columns = 120, int rows = 40)
    {
        var snapshot = ScreenSnapshot.Capture();
        layout = ScreenLayout.Fit(columns, rows, snapshot.ScreenWidth, snapshot.ScreenHeight);
        var grid = new CellGrid(columns, rows);
        SnapshotPainter.Paint(snapshot, layout, grid);
        return grid;
    }

    /// <summary>Steps frames until the condition holds, at most 30 s.</summary>
    public static bool RunUntil(Func<bool> condition)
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
