/*
 * Runs a countdown as a timed routine that starts whenever the widget is enabled. Each pass
 * restores the full look, sets the number, starts the shrink and fade tweens, then waits a second
 * before the next. Hiding the widget at the end lets the next activation play it again.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;
using Kelmora.Platform.Tweening;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>A 3-2-1 countdown: each number shows for a second, shrinking from twice its size and fading, then the widget hides itself.</summary>
public class UiCountDown : Behaviour
{
    private static readonly Color Clear = new(1f, 1f, 1f, 0f);
    /// <summary>
    /// Black like the outline itself, so the fade changes only its alpha and not its hue.
    /// </summary>
    private static readonly Color ClearBlack = new(0f, 0f, 0f, 0f);
    private static readonly Color OutlineBlack = new(0f, 0f, 0f, 128f / 255f);

    /// <summary>The number label (a text with an outline).</summary>
    public Transform? timeCountDown;

    protected override void OnEnable() => StartRoutine(Count());

    private IEnumerator Count()
    {
        // With no number label the routine ends here, before the step that hides the widget.
        if (!timeCountDown.IsAlive())
        {
            yield break;
        }

        var label = timeCountDown!.gameObject.GetComponent<Text>();
        var outline = timeCountDown.gameObject.GetComponent<Outline>();
        // The image is optional: it is looked up on the second child, and with fewer than two
        // children the count runs without it.
        var image = transform.childCount > 1 ? transform.GetChild(1).gameObject.GetComponent<Image>() : null;
        var big = new Vector3(2f, 2f, 2f);
        for (var i = 0; i < 3; i++)
        {
            // The fade of the last number ends in the frame the next one starts; start each number from its reset look.
            Reset(label, image, outline, big);
            if (label.IsAlive())
            {
                label!.text = (3 - i).ToString(CultureInfo.CurrentCulture);
                // The 0.5 s delay plus the 0.5 s fade fill the one-second wait below; a longer
                // fade would run into the next number.
                label.TweenColor(Clear, 0.5f).SetDelay(0.5f);
            }

            if (image.IsAlive())
            {
                image!.TweenColor(Clear, 0.5f).SetDelay(0.5f);
            }

            if (outline.IsAlive())
            {
                Tweens.To(() => outline!.effectColor, c => outline!.effectColor = c, ClearBlack, 0.5f)
                    .SetDelay(0.5f).SetTarget(outline!)
                    .OnComplete(() => Reset(label, image, outline, big));
            }

            // Shrinking ends at 0.2 s, so the number stands at normal size until fading starts at
            // 0.5 s.
            timeCountDown.TweenScale(1f, 0.2f).SetEase(Ease.Linear);
            yield return new WaitSeconds(1f);
        }

        gameObject.SetActive(false);
    }

    /// <summary>
    /// Checks each part separately, because any may be absent, or destroyed by the time the
    /// outline's tween completes.
    /// </summary>
    private void Reset(Text? label, Image? image, Outline? outline, Vector3 big)
    {
        if (timeCountDown.IsAlive())
        {
            timeCountDown!.localScale = big;
        }

        if (label.IsAlive())
        {
            label!.color = Color.white;
        }

        if (image.IsAlive())
        {
            image!.color = Color.white;
        }

        if (outline.IsAlive())
        {
            outline!.effectColor = OutlineBlack;
        }
    }
}
