using System.Numerics;
using Kelmora.Platform;
using Kelmora.Platform.Input;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Kelmora.Game.Tests.scenes;

/// <summary>Taps the real scenes as a player would: at an element's screen point, through the input feed.</summary>
internal static class SceneInput
{
    /// <summary>The frame length the taps are stepped with, in seconds.</summary>
    public const double Frame = 0.01;

    /// <summary>
    /// Finds the active interface element named by its path from its root ("Canvas/PopupUpdate/ButtonUpdate"),
    /// by a tail of that path ("PopupUpdate/ButtonUpdate") or by its name alone, when only one active element has it.
    /// </summary>
    public static RectTransform Find(string path)
    {
        var matches = EngineObject.FindObjectsOfType<RectTransform>(includeInactive: false)
            .Where(r => r.gameObject.activeInHierarchy && Matches(r, path))
            .ToList();
        Assert.True(matches.Count > 0, $"no active element '{path}'");
        Assert.True(matches.Count == 1, $"{matches.Count} active elements match '{path}': " + string.Join(", ", matches.Select(PathOf)));
        return matches[0];
    }

    /// <summary>The screen point at the centre of an element.</summary>
    public static Vector2 PointOf(string path)
    {
        var area = Find(path).GetScreenRect();
        return (area.min + area.max) / 2;
    }

    /// <summary>Taps the centre of an element and steps two frames, so the tap is delivered and answered.</summary>
    public static void Tap(string path) => TapAt(PointOf(path));

    /// <summary>Taps a screen point and steps two frames.</summary>
    public static void TapAt(Vector2 point)
    {
        InputFeed.Tap(point);
        Engine.Step(Frame);
        Engine.Step(Frame);
    }

    /// <summary>The path of an object from its root, names joined by "/".</summary>
    public static string PathOf(Transform t) => t.parent is null ? t.gameObject.name : PathOf(t.parent) + "/" + t.gameObject.name;

    private static bool Matches(Transform t, string path)
    {
        var full = PathOf(t);
        return full == path || full.EndsWith("/" + path, StringComparison.Ordinal);
    }
}
