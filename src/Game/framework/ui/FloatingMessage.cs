using System.Numerics;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;
using Kelmora.Platform.Tweening;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>The short message that pops, rises 200 units and fades, of the gym, the fight and the minigame scenes: a copy of a template whose first child holds the text.</summary>
/// <remarks>
/// One message at most each 0.5 s of game time. The pop grows in-cubic and the rise is in-cubic everywhere; the
/// scenes differ in the ease of the pop's settle and of the fade (<c>settle</c>) and in how the message rises
/// (<see cref="Rise"/>). Each message is settled and destroyed by its own tweens, 1 s after its rise ends.
/// </remarks>
public static class FloatingMessage
{
    /// <summary>Messages closer together than this, in seconds of game time, are dropped.</summary>
    public const float Gap = 0.5f;

    private static readonly Color ClearWhite = new(1f, 1f, 1f, 0f);
    private static readonly Vector3 PopScale = new(1.1f, 1.1f, 1f);
    private static readonly Vector3 RiseBy = new(0f, 200f, 0f);

    /// <summary>How a message rises.</summary>
    public enum Rise
    {
        /// <summary>200 units straight up from its start, in world space.</summary>
        Up,

        /// <summary>To 200 units above its start on its parent's vertical axis, in the parent's space.</summary>
        UpOverParent,
    }

    /// <summary>Shows <paramref name="st"/> on a copy of <paramref name="template"/> under <paramref name="parent"/>, at the world point <paramref name="at"/> (where the template puts it when none).</summary>
    /// <param name="lastShown">The game time of the caller's last message; stamped when this one shows.</param>
    /// <param name="settle">The ease of the pop's return to scale 1 and of the fade.</param>
    /// <returns>The message, or null when it came within 0.5 s of the last one or there is no template.</returns>
    public static SceneObject? Show(SceneObject? template, Transform? parent, Vector3? at, string st, ref float lastShown, Ease settle, Rise rise)
    {
        if (GameClock.Time - lastShown < Gap || !template.IsAlive())
        {
            return null;
        }

        lastShown = GameClock.Time;
        var message = EngineObject.Instantiate(template!, parent);
        message.SetActive(true);
        var t = message.transform;
        if (at is { } start)
        {
            t.position = start;
        }

        var text = t.childCount > 0 ? t.GetChild(0).gameObject.GetComponent<Text>() : null;
        if (text.IsAlive())
        {
            text!.text = st;
        }

        Pop(t, settle);
        var move = rise == Rise.Up
            ? t.TweenMove(t.position + RiseBy, 1f)
            : t.TweenLocalMove(new Vector3(0f, t.localPosition.Y + RiseBy.Y, 0f), 1f);
        move.SetEase(Ease.InCubic).OnComplete(() => EngineObject.Destroy(message, 1f));
        if (text.IsAlive())
        {
            FadeOut(text!, settle);
        }

        return message;
    }

    /// <summary>Grows a message to 1.1 times in 0.05 s (in-cubic), then settles it back to scale 1 in 0.2 s with <paramref name="settle"/>.</summary>
    public static void Pop(Transform t, Ease settle) =>
        t.TweenScale(PopScale, 0.05f).SetEase(Ease.InCubic)
            .OnComplete(() => t.TweenScale(Vector3.One, 0.2f).SetEase(settle));

    /// <summary>Fades a text and its outline to transparent white over 0.5 s, after 0.8 s.</summary>
    public static void FadeOut(Text text, Ease ease)
    {
        text.TweenColor(ClearWhite, 0.5f).SetDelay(0.8f).SetEase(ease);
        var outline = text.gameObject.GetComponent<Outline>();
        if (outline.IsAlive())
        {
            Tweens.To(() => outline!.effectColor, c => outline!.effectColor = c, ClearWhite, 0.5f)
                .SetDelay(0.8f).SetEase(ease).SetTarget(outline!);
        }
    }
}
