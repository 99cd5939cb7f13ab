using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Tweening;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>A full-screen image that fades in from black on its first frame.</summary>
public class FadeEffect : Behaviour
{
    /// <summary>Makes the image opaque black, then fades its alpha to 0 in 1 s, linear.</summary>
    public void DoFadeIn()
    {
        var image = GetComponent<Image>();
        if (!image.IsAlive())
        {
            return;
        }

        image!.color = new Color(0f, 0f, 0f, 1f);
        image.TweenAlpha(0f, 1f).SetEase(Ease.Linear);
    }

    /// <summary>Fades the image's alpha to 1 in 0.8 s, linear.</summary>
    public void DoFadeOut()
    {
        var image = GetComponent<Image>();
        if (image.IsAlive())
        {
            image!.TweenAlpha(1f, 0.8f).SetEase(Ease.Linear);
        }
    }

    protected override void Start() => DoFadeIn();
}
