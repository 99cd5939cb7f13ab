using System.Collections;
using System.Numerics;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;
using Kelmora.Platform.Tweening;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>The interface's general animation component: pops, bobbing, shakes, repeated pops, fill bars with colour bands, a sliding badge and floating copies.</summary>
/// <remarks>
/// Scenes choose the motion by the flags; when the object is enabled the first flag that is set (bobbing, shake,
/// popping, fill down, fill up, scale loop) decides. "Kept" tweens go through the <see cref="BehaviorController"/>
/// slots and replace one another; the others run to their end with the tween library's default ease.
/// Disabling resets the scale, cancels the kept tween and stops every routine of the component; the scale loop
/// is made of tweens, not a routine, and goes on.
/// </remarks>
public class UIAnimations : BehaviorController
{
    /// <summary>Duration in seconds of the grow half of a pop.</summary>
    public float scaleUpBigDur;

    /// <summary>Duration in seconds of the settle half of a pop, and of hiding.</summary>
    public float scaleDownToDesiredScaleDur;

    /// <summary>Divisor of the resting scale for the up-and-down scale loop.</summary>
    public float scaleOffset = 0.8f;

    /// <summary>Direction toggle shared by the bobbing and the scale loop.</summary>
    public bool goingDown;

    /// <summary>The resting scale.</summary>
    public Vector3 scaleToPos = Vector3.One;

    public bool isMovingUpAndDownAtStart;
    public bool isShakingAtStart;

    /// <summary>Rotation shake strength, degrees on every axis.</summary>
    public float shakeStrength = 40f;

    public int shakeVibrato = 8;

    /// <summary>Popping loop when enabled; true while the loop runs.</summary>
    public bool isPopping;

    public bool isScalingUpAndDown;
    public bool isFillReducing;
    public bool isFillAdding;

    /// <summary>Whether a fill bar takes the colour of its band.</summary>
    public bool isFillChangeColor = true;

    /// <summary>Seconds to run a fill bar through its whole range; also how long a slid-out badge stays out.</summary>
    public float fillTime = 8f;

    public bool isAutoMoveX;

    /// <summary>Not used.</summary>
    public bool isAutoMoveY;

    /// <summary>Local x to which the badge slides out.</summary>
    public float posTo;

    /// <summary>Seconds between slides.</summary>
    public float cooldownShowUp;

    /// <summary>Image refilled to 1 each time the badge slides out.</summary>
    public Image? fillProgress;

    /// <summary>The object's own image, taken when it wakes (fill bars only).</summary>
    public Image? currentImg;

    /// <summary>The running popping loop.</summary>
    public RoutineHandle? popping;

    /// <summary>Resting local x of the sliding badge.</summary>
    public float firstPos;

    /// <summary>Colour of the high band (the image's colour when it wakes).</summary>
    public Color originalColor;

    public Color midColor = new(1f, 0.76f, 0.2f, 1f);
    public Color lowColor = new(1f, 0.3f, 0.2f, 1f);

    private const float PopDivisor = 0.75f;
    private const float PoppingDivisor = 0.9f;
    private const float BobOffset = 16f;
    private const float BobStep = 40f;

    private Action? _bobStep;
    private Action? _scaleLoop;

    /// <summary>Pop: grows to 4/3 of the resting scale over <see cref="scaleUpBigDur"/>, then settles back.</summary>
    public void scalingToShow() => scalingToShow(PopDivisor);

    /// <summary>Pop to the resting scale divided by a divisor, then settle back.</summary>
    public void scalingToShow(float scaleOffset)
    {
        ScaleUpdate(scaleToPos / scaleOffset, scaleUpBigDur);
        if (gameObject.activeInHierarchy)
        {
            StartRoutine(Settle(id));
        }
    }

    /// <summary>As <see cref="scalingToShow(float)"/>, from scale 0 when <paramref name="startAtZero"/>.</summary>
    public void scalingToShow(bool startAtZero, float scaleOffset)
    {
        if (startAtZero)
        {
            transform.localScale = Vector3.Zero;
        }

        scalingToShow(scaleOffset);
    }

    /// <summary>Kept scale to 0 over <see cref="scaleDownToDesiredScaleDur"/>.</summary>
    public void scalingToHide() => ScaleUpdate(Vector3.Zero, scaleDownToDesiredScaleDur);

    /// <summary>Kept scale to the resting scale over <see cref="scaleUpBigDur"/>.</summary>
    public void scalingToShowWithoutBounce() => ScaleUpdate(scaleToPos, scaleUpBigDur);

    /// <summary>One step of the scale loop: towards the resting size or the grown size, and again when it ends.</summary>
    public void scalingUpAndDown()
    {
        float size;
        float duration;
        if (goingDown)
        {
            size = scaleToPos.X;
            duration = scaleDownToDesiredScaleDur;
        }
        else
        {
            size = scaleToPos.X / scaleOffset;
            duration = scaleUpBigDur;
        }

        var tween = transform.TweenScale(size, duration);
        goingDown = !goingDown;
        _scaleLoop ??= scalingUpAndDown;
        if (duration > 0f)
        {
            tween.OnComplete(_scaleLoop);
        }
        else
        {
            // A step of no duration ends at once; running the next one inside it would never return.
            Invoke(_scaleLoop, 0f);
        }
    }

    /// <summary>Starts bobbing: a real-time move of <paramref name="moveOffset"/> up (down when going down), then steps of 40.</summary>
    public void MoveUpAndDown(float moveOffset)
    {
        isMovingUpAndDownAtStart = true;
        var position = transform.localPosition;
        var to = position with { Y = goingDown ? position.Y - moveOffset : position.Y + moveOffset };
        _bobStep ??= MoveArrowDialougeUpAndDown;
        MoveUpdateToPos(to, 0.49f, _bobStep);
        goingDown = !goingDown;
    }

    /// <summary>One bobbing step: the local y by 40 up (down when going down) over 0.5 s of real time, then the next step.</summary>
    public void MoveArrowDialougeUpAndDown()
    {
        var position = transform.localPosition;
        var to = position with { Y = goingDown ? position.Y - BobStep : position.Y + BobStep };
        _bobStep ??= MoveArrowDialougeUpAndDown;
        MoveUpdateToPos(to, 0.5f, _bobStep);
        goingDown = !goingDown;
    }

    /// <summary>Kept real-time move of the local position.</summary>
    public void moveTo(Vector3 posMoveTo, float moveDur) => MoveUpdateToPos(posMoveTo, moveDur, null);

    /// <summary>Starts the shake loop when the object is active in the scene.</summary>
    public void Shake()
    {
        if (gameObject.activeInHierarchy)
        {
            StartRoutine(ShakeLoop());
        }
    }

    /// <summary>Starts the popping loop: a double pop every 2.35 s until stopped.</summary>
    public void RepeatedlyPopping()
    {
        isPopping = true;
        popping = StartRoutine(PoppingLoop());
    }

    /// <summary>Stops the popping loop.</summary>
    public void StopPopping()
    {
        isPopping = false;
        StopRoutine(popping);
    }

    /// <summary>Starts running the fill bar down, from full to empty in <see cref="fillTime"/>.</summary>
    public void SlowlyReduceFillProgress() => StartRoutine(ReduceFill());

    /// <summary>Starts running the fill bar up, from empty to full in <see cref="fillTime"/>.</summary>
    public void SlowlyAddFillProgress()
    {
        isFillAdding = true;
        StartRoutine(AddFill());
    }

    /// <summary>Notes the resting local x and starts the slide cycle.</summary>
    public void MoveShowUpOnceInAwhile()
    {
        firstPos = transform.localPosition.X;
        StartRoutine(moveShowAndHide());
    }

    /// <summary>Slides the badge back to its resting local x over 0.8 s.</summary>
    public void AdsHide() => transform.TweenLocalMoveX(firstPos, 0.8f);

    /// <summary>Floats the object itself up and fades it out, then destroys it after 1.2 s.</summary>
    public void IdleClickButtonAnim()
    {
        transform.localScale = new Vector3(1.35f, 1.35f, 1f);
        MoveUpdateToPos(transform.localPosition + new Vector3(0f, 200f, 0f), 0.5f, null);
        var image = GetComponent<Image>();
        if (image.IsAlive())
        {
            image!.TweenColor(new Color(1f, 1f, 1f, 0f), 0.8f);
        }

        Destroy(gameObject, 1.2f);
    }

    /// <summary>Floats a copy of the object up from where it is and fades it out; the object itself stays as it is.</summary>
    public void IdleClickButtonAnimV2()
    {
        var copy = Instantiate(gameObject, transform.position, transform.rotation, transform.parent);
        var copyTransform = copy.transform;
        copyTransform.TweenScale(new Vector3(1.1f, 1.1f, 1f), 0.1f)
            .OnComplete(() => copyTransform.TweenScale(new Vector3(0.8f, 0.8f, 1f), 1f));
        var rise = copyTransform.localPosition + new Vector3(0f, 300f, 0f);
        var copyAnimations = copy.GetComponent<UIAnimations>();
        if (copyAnimations.IsAlive())
        {
            copyAnimations!.MoveUpdateToPos(rise, 1f, null);
        }

        var image = copy.GetComponent<Image>();
        if (image.IsAlive())
        {
            image!.TweenColor(new Color(1f, 1f, 1f, 0f), 1.3f);
        }

        Destroy(copy, 1.5f);
    }

    /// <summary>Colours a fill image by its band: above 0.5 the original colour, above 0.3 the middle one, else the low one.</summary>
    public void FillColorInteract(Image? targetImg)
    {
        if (!isFillChangeColor || !targetImg.IsAlive())
        {
            return;
        }

        var fill = targetImg!.fillAmount;
        targetImg.color = fill > 0.5f ? originalColor : fill > 0.3f ? midColor : lowColor;
    }

    /// <summary>When the fill is at least <paramref name="condition"/>, adds <paramref name="offset"/> to it and colours it by its band.</summary>
    public void SetFillAmountAndFillColor(float offset, float condition)
    {
        if (!currentImg.IsAlive() || currentImg!.fillAmount < condition)
        {
            return;
        }

        currentImg.fillAmount += offset;
        FillColorInteract(currentImg);
    }

    protected override void Awake()
    {
        if (isFillReducing || isFillAdding)
        {
            currentImg = GetComponent<Image>();
            if (currentImg.IsAlive())
            {
                originalColor = currentImg!.color;
            }

            FillColorInteract(currentImg);
        }
    }

    protected override void Start()
    {
        if (isAutoMoveX)
        {
            MoveShowUpOnceInAwhile();
        }
    }

    protected override void OnEnable()
    {
        if (isMovingUpAndDownAtStart)
        {
            MoveUpAndDown(BobOffset);
        }
        else if (isShakingAtStart)
        {
            Shake();
        }
        else if (isPopping)
        {
            RepeatedlyPopping();
        }
        else if (isFillReducing)
        {
            SlowlyReduceFillProgress();
        }
        else if (isFillAdding)
        {
            SlowlyAddFillProgress();
        }
        else if (isScalingUpAndDown)
        {
            scalingUpAndDown();
        }
    }

    protected override void OnDisable()
    {
        ScaleUpdate(scaleToPos, 0f);
        StopMove();
        StopAllRoutines();
    }

    private IEnumerator Settle(long grow)
    {
        yield return new WaitSeconds(scaleUpBigDur);

        // The wait ends on the frame the grow does, but routines run before tweens: end the grow on its own last
        // value first, unless another motion has taken the slot since.
        if (id == grow)
        {
            Tweens.Complete(grow);
        }

        ScaleUpdate(scaleToPos, scaleDownToDesiredScaleDur);
    }

    private IEnumerator PoppingLoop()
    {
        var beforeFirst = new WaitSeconds(2f);
        var beforeSecond = new WaitSeconds(0.35f);
        while (true)
        {
            yield return beforeFirst;
            scalingToShow(PoppingDivisor);
            yield return beforeSecond;
            scalingToShow(PoppingDivisor);
        }
    }

    private IEnumerator ShakeLoop()
    {
        var wait = new WaitSeconds(1.25f);
        while (gameObject.activeInHierarchy)
        {
            yield return wait;
            transform.TweenShakeRotation(0.5f, new Vector3(shakeStrength), shakeVibrato, 66f, fadeOut: true);
        }
    }

    private IEnumerator ReduceFill()
    {
        if (!HasFillImage())
        {
            yield break;
        }

        var wait = new WaitSeconds(fillTime / 200f);
        while (currentImg.IsAlive())
        {
            if (currentImg!.fillAmount != 0f)
            {
                currentImg.fillAmount -= 0.005f;
                FillColorInteract(currentImg);
            }

            yield return wait;
        }
    }

    private IEnumerator AddFill()
    {
        if (!HasFillImage())
        {
            yield break;
        }

        var wait = new WaitSeconds(fillTime / 400f);
        while (currentImg.IsAlive())
        {
            if (currentImg!.fillAmount != 1f)
            {
                currentImg.fillAmount += 0.0025f;
                FillColorInteract(currentImg);
            }

            yield return wait;
        }
    }

    private IEnumerator moveShowAndHide()
    {
        var cooldown = new WaitSeconds(cooldownShowUp);
        var stayOut = new WaitSeconds(fillTime);
        while (true)
        {
            yield return cooldown;
            if (fillProgress.IsAlive())
            {
                fillProgress!.fillAmount = 1f;
            }

            transform.TweenLocalMoveX(posTo, 0.8f);
            yield return stayOut;
            transform.TweenLocalMoveX(firstPos, 0.8f);
        }
    }

    private bool HasFillImage()
    {
        if (currentImg.IsAlive())
        {
            return true;
        }

        Log.Warning($"[UIAnimations] '{name}' runs a fill bar without an image of its own");
        return false;
    }
}
