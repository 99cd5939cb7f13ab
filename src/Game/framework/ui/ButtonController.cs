using System.Collections;
using System.Numerics;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>The standard button: grows while pressed, shrinks back and clicks on release, then calls its callback on a click.</summary>
/// <remarks>The release sound plays for every release, also one outside the button; the callback only for a click.</remarks>
public class ButtonController : BaseButtonController
{
    /// <summary>Interface sound id of a button release.</summary>
    public const int ClickSoundId = 1;

    /// <summary>Whether the release is silent.</summary>
    public bool _noSoundClick;

    /// <summary>The resting scale; a press scales to it divided by <see cref="scaleOffset"/>.</summary>
    public Vector3 scaleTo = Vector3.One;

    public float scaleOffset = 0.8f;

    /// <summary>Whether the button itself grows while pressed.</summary>
    public bool scaleWhenClick = true;

    /// <summary>Whether <see cref="childToScale"/> grows while pressed.</summary>
    public bool scaleChildWhenClick;

    public UIAnimations? childToScale;

    /// <summary>The button's idle animation, switched on a random 0.5 to 2 s after the button is enabled.</summary>
    public Animator? animEffbtn;

    public override void OnPointerDown(PointerEventData eventData) => ScaleButton(scaleTo / scaleOffset);

    public override void OnPointerUp(PointerEventData eventData)
    {
        ScaleButton(scaleTo);
        if (!_noSoundClick && SoundController.Instance.IsAlive())
        {
            SoundController.Instance!.PlaySound(ClickSoundId);
        }
    }

    public override void OnPointerClick(PointerEventData eventData) => callBackClick?.Invoke();

    public override void OnPointerEnter(PointerEventData eventData)
    {
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
    }

    protected override void OnEnable()
    {
        if (animEffbtn.IsAlive())
        {
            StartRoutine(DelayAnimator());
        }
    }

    private IEnumerator DelayAnimator()
    {
        yield return new WaitSeconds(Rng.Range(0.5f, 2f));
        if (animEffbtn.IsAlive())
        {
            animEffbtn!.enabled = true;
        }
    }

    private void ScaleButton(Vector3 scale)
    {
        if (scaleWhenClick)
        {
            ScaleUpdate(scale);
        }

        if (scaleChildWhenClick && childToScale.IsAlive())
        {
            childToScale!.ScaleUpdate(scale);
        }
    }
}
