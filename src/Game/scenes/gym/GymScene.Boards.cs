using System.Numerics;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// The board of the achievements, daily, body score, settings and quit popups.
public static partial class GymScene
{
    /// <summary>An inactive full-screen popup: a backdrop that takes taps and a board of a size in the middle, with a title.</summary>
    private static (SceneObject Popup, Transform Board) Popup(Transform parent, string name, string title, Vector2 board)
    {
        var popup = Backdrop(name, parent);
        var panel = SceneKit.Panel("Board", popup.transform, Vector2.Zero, board, SceneKit.Dark);
        SceneKit.Label(panel.transform, "Title", title, new Vector2(0f, (board.Y / 2f) - 70f), new Vector2(board.X - 40f, 90f), 56);
        popup.SetActive(false);
        return (popup, panel.transform);
    }

    /// <summary>A plain picture of a size, named for what it shows.</summary>
    private static Sprite Picture(string name, float size = 80f) => new(name, size, size);
}
