using System.Numerics;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// The boards above the main screen: achievements and the daily calendar, the body score screen, settings and quit.
public static partial class GymScene
{
    /// <summary>The backdrop behind a popup; it takes the taps that would reach the main screen.</summary>
    private static readonly Color BoardShade = new(0f, 0f, 0f, 0.6f);

    /// <summary>Builds the popups on their own canvas above the main screen, hands the main screen its panels, and returns their components in wake order.</summary>
    private static IEnumerable<Component> BuildBoards(MainScreen screen)
    {
        var canvas = SceneKit.Canvas("CanvasPopups", 10);
        var gym = BuildAchievements(canvas.transform);
        screen.Controller.panelBGBodyScore = BuildBodyScore(canvas.transform);
        screen.Controller.panelSetting = BuildSettings(canvas.transform);
        screen.Controller.popupQuit = BuildQuit(canvas.transform);
        return [gym];
    }

    /// <summary>An inactive full-screen popup: a backdrop that takes taps and a board of a size in the middle, with a title.</summary>
    private static (SceneObject Popup, Transform Board) Popup(Transform parent, string name, string title, Vector2 board)
    {
        var popup = SceneKit.Stretched(name, parent);
        popup.AddComponent<Image>().color = BoardShade;
        var panel = SceneKit.Panel("Board", popup.transform, Vector2.Zero, board, SceneKit.Dark);
        SceneKit.Label(panel.transform, "Title", title, new Vector2(0f, (board.Y / 2f) - 70f), new Vector2(board.X - 40f, 90f), 56);
        popup.SetActive(false);
        return (popup, panel.transform);
    }

    /// <summary>A plain picture of a size, named for what it shows.</summary>
    private static Sprite Picture(string name, float size = 80f) => new(name, size, size);
}
