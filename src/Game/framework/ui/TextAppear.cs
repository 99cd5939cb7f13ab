using Kelmora.Platform.Objects;
using Kelmora.Platform.Tweening;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>Reveals its label's text on its first frame: cleared, then shown from the first character to the last in 1 s after 0.3 s.</summary>
public class TextAppear : Behaviour
{
    protected override void Start()
    {
        var label = GetComponent<Text>();
        if (!label.IsAlive())
        {
            return;
        }

        var full = label!.text;
        label.text = "";
        label.TweenText(full, 1f).SetEase(Ease.Linear).SetDelay(0.3f);
    }
}
