using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Tweening;
using Kelmora.Platform.UI;

/// <summary>Shows and hides an interface panel with a slide or a fade, cascading to child panels, and reports its progress through its status, events and callbacks.</summary>
/// <remarks>
/// The tweens, the routine runner, the screen and popup bookkeeping, the interface root and the sound
/// player are reached through static hooks that a host installs (<see cref="UIAnimationHost.Install"/>
/// installs the platform's). A show or hide asked for while the panel animates waits frame by frame for
/// the running one to end; a show of a shown panel and a hide of a hidden one do nothing. Errors are
/// logged, never thrown to the caller of <see cref="Play"/> or <see cref="GetPosition"/>. Main thread only.
/// </remarks>
public class UIAnimation : Behaviour
{
    /// <summary>The animation of a show or a hide.</summary>
    public enum Type
    {
        None = 0,
        SlideIn = 1,
        SlideOut = 2,
        FadeIn = 3,
        FadeOut = 4,
    }

    /// <summary>Where a slide starts or ends.</summary>
    public enum MovePosition
    {
        ParentPosition = 0,
        LocalPosition = 1,
        TopScreenEdge = 2,
        RightScreenEdge = 3,
        BottomScreenEdge = 4,
        LeftScreenEdge = 5,
    }

    /// <summary>The kind of panel, for the host's bookkeeping.</summary>
    public enum NavigationType
    {
        None = 0,
        Screen = 1,
        Menu = 2,
        Popup = 3,
        Toast = 4,
    }

    private static readonly string ErrorMarks = new('!', 37);

    static UIAnimation() => Engine.RegisterResetHook(ClearHooks);

    /// <summary>Moves a panel: (transform, target anchored position, duration, delay, on start, on complete, ease).</summary>
    public static Action<RectTransform, Vector2, float, float, Action?, Action?, Ease>? SlideAnim;

    /// <summary>Fades a panel: (canvas group, duration, delay, target alpha, on start, on complete, ease).</summary>
    public static Action<CanvasGroup, float, float, float, Action?, Action?, Ease>? FadeCanvasAnim;

    /// <summary>Fades an image for <see cref="DoAlpha"/>: (image, duration, delay, target alpha, on start, on complete, ease).</summary>
    public static Action<Image, float, float, float, Action?, Action?, Ease>? FadeImageAnim;

    /// <summary>Runs the show and hide routines.</summary>
    public static Action<IEnumerator>? RunRoutine;

    /// <summary>Whether a screen of the kind is in the way of a show.</summary>
    public static Func<NavigationType, bool>? CheckScreenExist;

    /// <summary>Whether a popup of the kind is in the way of a show.</summary>
    public static Func<NavigationType, bool>? CheckPopupExist;

    /// <summary>Registers a screen panel that plays.</summary>
    public static Action<UIAnimation>? AddNewScreen;

    /// <summary>Registers a popup panel that plays.</summary>
    public static Action<UIAnimation>? AddNewPopup;

    /// <summary>The interface root, for panels without a parent.</summary>
    public static Func<RectTransform?>? GetUIParent;

    /// <summary>The resting anchored position of every panel.</summary>
    public static Vector2 startAnchoredPosition2D;

    /// <summary>Plays a sound by name, for <see cref="DoNumber(Text, int, int, string, Action?)"/>.</summary>
    public static Action<string>? SoundPlay;

    /// <summary>The kind of panel.</summary>
    public NavigationType navigation = NavigationType.None;

    /// <summary>When set, a parent's show or hide does not cascade to this panel.</summary>
    public bool dontPlayWithParent;

    /// <summary>The panel's object is inactive from its first frame.</summary>
    public bool hideAtStart = true;

    /// <summary>The object is deactivated when a hide finishes.</summary>
    public bool hideAtEnd = true;

    /// <summary>Show on the first frame.</summary>
    public bool animationAtStart;

    /// <summary>The status; see <see cref="Status"/>.</summary>
    public UIAnimStatus status = UIAnimStatus.IsHide;

    /// <summary>Told every new status.</summary>
    public Action<UIAnimStatus>? OnStatusChanged;

    /// <summary>The animation of a show.</summary>
    public Type animationIn = Type.FadeIn;

    /// <summary>Where a slide-in starts (or where a played-back slide-out ends).</summary>
    public MovePosition startPos = MovePosition.ParentPosition;

    /// <summary>Seconds a show takes.</summary>
    public float timeAnimationIn = 0.25f;

    /// <summary>Seconds before a show moves.</summary>
    public float timeDelayIn;

    /// <summary>Raised when a show starts.</summary>
    public UIEvent m_StartEvent = new();

    /// <summary>Raised when a show completes.</summary>
    public UIEvent m_ShowCompletedEvent = new();

    /// <summary>The animation of a hide.</summary>
    public Type animationOut = Type.FadeOut;

    /// <summary>Where a slide-out ends (or where a played-back slide-in starts).</summary>
    public MovePosition endPos = MovePosition.ParentPosition;

    /// <summary>Seconds a hide takes.</summary>
    public float timeAnimationOut = 0.175f;

    /// <summary>Seconds before a hide moves.</summary>
    public float timeDelayOut;

    /// <summary>Raised when a hide completes.</summary>
    public UIEvent m_HideCompletedEvent = new();

    /// <summary>Called once, when the next hide completes; given to <see cref="Show(Action?, Action?, Action?, bool)"/>.</summary>
    public Action? onHideCompleted;

    /// <summary>The panel, taken when the component wakes.</summary>
    public RectTransform? rectTransform;

    /// <summary>The panel's alpha group, found or added on the first fade.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>The status; a new value is told to <see cref="OnStatusChanged"/>.</summary>
    public UIAnimStatus Status
    {
        get => status;
        set
        {
            if (status == value)
            {
                return;
            }

            status = value;
            OnStatusChanged?.Invoke(value);
        }
    }

    /// <summary>The kind of panel.</summary>
    public NavigationType Navigation => navigation;

    /// <summary>Whether a show or a hide is playing.</summary>
    public bool IsAnimation => status is UIAnimStatus.IsAnimationShow or UIAnimStatus.IsAnimationHide;

    /// <summary>The panel, fetched again when missing.</summary>
    public RectTransform GetRectTransform => rectTransform ??= (RectTransform)transform;

    /// <summary>Raised when a show starts.</summary>
    public UIEvent OnStart => m_StartEvent;

    /// <summary>Raised when a show completes.</summary>
    public UIEvent OnShowCompleted => m_ShowCompletedEvent;

    /// <summary>Raised when a hide completes.</summary>
    public UIEvent OnHideCompleted => m_HideCompletedEvent;

    protected override void Awake() => rectTransform = transform as RectTransform;

    protected override void Start()
    {
        try
        {
            gameObject.SetActive(!hideAtStart);
            if (animationAtStart)
            {
                Show(null, null, false);
            }
        }
        catch (Exception e)
        {
            Log.Error("[UIAnimation] " + name + ErrorMarks + e.Message);
        }
    }

    /// <summary>Shows the panel.</summary>
    public void Show() => Show(null, null, false);

    /// <summary>Shows the panel, played back when <paramref name="playback"/> is set.</summary>
    public void Show(bool playback) => Show(null, null, playback);

    /// <summary>Shows the panel, calling <paramref name="onStart"/> and <paramref name="onCompleted"/>.</summary>
    public virtual void Show(Action? onStart, Action? onCompleted, bool playback) => Show(onStart, onCompleted, null, playback);

    /// <summary>Shows the panel and keeps <paramref name="onHide"/> for the end of the next hide.</summary>
    /// <exception cref="InvalidOperationException">The host installed no routine runner.</exception>
    public virtual void Show(Action? onStart, Action? onCompleted, Action? onHide, bool playback)
    {
        onHideCompleted = onHide;
        Hook(RunRoutine, nameof(RunRoutine))(ShowAsync(playback, onStart, onCompleted));
    }

    /// <summary>Hides the panel.</summary>
    public void Hide() => Hide(null);

    /// <summary>Hides the panel, calling <paramref name="onCompleted"/> when it is hidden.</summary>
    /// <exception cref="InvalidOperationException">The host installed no routine runner.</exception>
    public virtual void Hide(Action? onCompleted) => Hook(RunRoutine, nameof(RunRoutine))(HideAsync(onCompleted));

    /// <summary>The show routine: refused while the host says a screen or popup is in the way; waits for a running animation; then plays the show unless shown.</summary>
    public IEnumerator ShowAsync(bool playback, Action? onStart, Action? onCompleted)
    {
        if (Hook(CheckScreenExist, nameof(CheckScreenExist))(navigation) || Hook(CheckPopupExist, nameof(CheckPopupExist))(navigation))
        {
            yield break;
        }

        while (IsAnimation)
        {
            yield return null;
        }

        if (status == UIAnimStatus.IsShow)
        {
            yield break;
        }

        Status = UIAnimStatus.IsAnimationShow;
        Play(animationIn, playback, onStart, onCompleted, null);
    }

    /// <summary>The hide routine: waits for a running animation, then plays the hide unless hidden.</summary>
    public IEnumerator HideAsync(Action? onCompleted)
    {
        while (IsAnimation)
        {
            yield return null;
        }

        if (status == UIAnimStatus.IsHide)
        {
            yield break;
        }

        Status = UIAnimStatus.IsAnimationHide;
        Play(animationOut, false, null, null, onCompleted);
    }

    /// <summary>Plays one animation at once; a failure puts the panel back to hidden and is logged.</summary>
    public void Play(Type type, bool playBack, Action? onStart, Action? onShowCompleted, Action? onHideCompleted)
    {
        try
        {
            if (navigation == NavigationType.Popup)
            {
                Hook(AddNewPopup, nameof(AddNewPopup))(this);
            }
            else if (navigation == NavigationType.Screen)
            {
                Hook(AddNewScreen, nameof(AddNewScreen))(this);
            }

            switch (type)
            {
                case Type.SlideIn:
                    SlideIn(GetRectTransform, GetPosition(playBack ? endPos : startPos), timeAnimationIn, timeDelayIn, onStart, onShowCompleted, Ease.OutCubic);
                    break;
                case Type.SlideOut:
                    SlideOut(GetRectTransform, GetPosition(playBack ? startPos : endPos), timeAnimationOut, timeDelayOut, onHideCompleted, Ease.InCubic);
                    break;
                case Type.FadeIn:
                    FaceIn(GetRectTransform, timeAnimationIn, timeDelayIn, 1f, onStart, onShowCompleted, Ease.OutCubic);
                    break;
                case Type.FadeOut:
                    FaceOut(GetRectTransform, timeAnimationOut, timeDelayOut, 0f, onHideCompleted, Ease.InCubic);
                    break;
                default:
                    Log.Warning("[UIAnimaion] " + startPos + " not implemented!");
                    break;
            }
        }
        catch (Exception e)
        {
            Status = UIAnimStatus.IsHide;
            Log.Error("[UIAnimaion] SlideIn: " + (!this.IsAlive()).ToString(CultureInfo.InvariantCulture) + "  " + SafeName(this) + " | " + e.StackTrace + " " + e.Message);
        }
    }

    /// <summary>The anchored position of <paramref name="movePosition"/>: the parent's, zero, or just beyond an edge of the root canvas.</summary>
    public Vector2 GetPosition(MovePosition movePosition)
    {
        try
        {
            var panel = GetRectTransform;
            var parent = panel.parent as RectTransform ?? GetUIParent?.Invoke();
            var s = startAnchoredPosition2D;
            var canvas = RootCanvasSize(panel);
            var size = panel.rect;
            var xOffset = (size.width * panel.pivot.X) + (canvas.X * 0.5f);
            var yOffset = (size.height * panel.pivot.Y) + (canvas.Y * 0.5f);
            switch (movePosition)
            {
                case MovePosition.ParentPosition:
                    return parent is null ? s : parent.anchoredPosition;
                case MovePosition.LocalPosition:
                    return parent is null ? s : Vector2.Zero;
                case MovePosition.TopScreenEdge:
                    return new Vector2(s.X, yOffset);
                case MovePosition.RightScreenEdge:
                    return new Vector2(xOffset, s.Y);
                case MovePosition.BottomScreenEdge:
                    return new Vector2(s.X, -yOffset);
                case MovePosition.LeftScreenEdge:
                    return new Vector2(-xOffset, s.Y);
                default:
                    Log.Warning("[UIAnimaion] This should not happen! DoMoveIn in UIAnimator went to the default setting!");
                    return s;
            }
        }
        catch (Exception e)
        {
            Log.Error("[UIAnimaion] GetPosition: " + SafeName(this) + " " + e.Message + "\n" + e.StackTrace);
            return Vector2.Zero;
        }
    }

    /// <summary>Slides the panel in from <paramref name="from"/> to the resting position, then shows the child panels.</summary>
    public void SlideIn(RectTransform transform, Vector2 from, float time, float delay, Action? onStart, Action? onComplete, Ease ease)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var group = transform.gameObject.GetComponent<CanvasGroup>();
        if (group is not null)
        {
            group.alpha = 1f;
        }

        gameObject.SetActive(true);
        Tweens.CompleteTarget(transform);
        transform.anchoredPosition = from;
        Hook(SlideAnim, nameof(SlideAnim))(transform, startAnchoredPosition2D, time, delay, () => Started(onStart), () => ShowElements(() => Shown(onComplete)), ease);
    }

    /// <summary>Slides the panel out to <paramref name="to"/> while the child panels hide.</summary>
    public void SlideOut(RectTransform transform, Vector2 to, float time, float delay, Action? onComplete, Ease ease)
    {
        ArgumentNullException.ThrowIfNull(transform);
        Tweens.CompleteTarget(transform);
        Hook(SlideAnim, nameof(SlideAnim))(transform, to, time, delay, null, () => Hidden(onComplete), ease);
        HideElements(null);
    }

    /// <summary>Places the panel at rest at alpha 0 and fades it in to <paramref name="end"/>, then shows the child panels.</summary>
    public void FaceIn(RectTransform transform, float time, float delay, float end, Action? onStart, Action? onComplete, Ease ease)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var group = Group();
        group.alpha = 0f;
        gameObject.SetActive(true);
        Tweens.CompleteTarget(group);
        Tweens.CompleteTarget(transform);
        Hook(SlideAnim, nameof(SlideAnim))(transform, startAnchoredPosition2D, 0f, 0f, null, null, Ease.Linear);
        Hook(FadeCanvasAnim, nameof(FadeCanvasAnim))(group, time, delay, end, () => Started(onStart), () => ShowElements(() => Shown(onComplete)), ease);
    }

    /// <summary>Fades the panel out to <paramref name="end"/> while the child panels hide.</summary>
    public void FaceOut(RectTransform transform, float time, float delay, float end, Action? onComplete, Ease ease)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var group = Group();
        Tweens.CompleteTarget(group);
        Hook(FadeCanvasAnim, nameof(FadeCanvasAnim))(group, time, delay, end, null, () => Hidden(onComplete), ease);
        HideElements(null);
    }

    /// <summary>Shows the cascading child panels in child order; only the last one gets <paramref name="onCompleted"/>, which runs at once without any.</summary>
    public void ShowElements(Action? onCompleted) => Cascade(show: true, onCompleted);

    /// <summary>Hides the cascading child panels in child order; only the last one gets <paramref name="onCompleted"/>, which runs at once without any.</summary>
    public void HideElements(Action? onCompleted) => Cascade(show: false, onCompleted);

    /// <summary>Shakes the position of <paramref name="tran"/> after <paramref name="timeDelay"/>, fading out; <paramref name="onDone"/> runs when it ends.</summary>
    public static void DoShakeScreen(Transform tran, float timeAnimation, float strength, float timeDelay, Action? onDone)
    {
        ArgumentNullException.ThrowIfNull(tran);
        var shake = tran.TweenShakePosition(timeAnimation, strength, 10, 90f, fadeOut: true).SetDelay(timeDelay);
        if (onDone is not null)
        {
            shake.OnComplete(onDone);
        }
    }

    /// <summary>Scales <paramref name="tran"/> to <paramref name="scaleTo"/> over 0.35 of the time; with <paramref name="autoRevese"/>, after the delay, and back to 1 over the rest.</summary>
    public static void DoScale(Transform? tran, float scaleTo, float timeAnimation, float delayTime, bool autoRevese)
    {
        if (!tran.IsAlive())
        {
            Log.Info("[UIAnimation] DoScale: " + SafeName(tran) + " NULL");
            return;
        }

        var target = tran!;
        Tweens.KillTarget(target);
        var up = target.TweenScale(scaleTo, 0.35f * timeAnimation).SetEase(Ease.InCubic);
        if (autoRevese)
        {
            up.SetDelay(delayTime).OnComplete(() => target.TweenScale(1f, 0.65f * timeAnimation).SetEase(Ease.OutCubic));
        }
    }

    /// <summary>Moves the local z of <paramref name="tran"/> from <paramref name="from"/> to <paramref name="to"/> (and back with <paramref name="autoRevese"/>), then calls <paramref name="onDone"/>.</summary>
    public static void DoMoveZ(Transform? tran, float from, float to, float timeAnimation, float delayTime, bool autoRevese, Action? onDone)
    {
        if (!tran.IsAlive())
        {
            Log.Error("[UIAnimation] DoMoveZ: " + SafeName(tran) + " NULL");
            return;
        }

        Tweens.KillTarget(tran!);
        tran!.localPosition = tran.localPosition with { Z = from };
        if (autoRevese)
        {
            tran.TweenLocalMoveZ(to, 0.7f * timeAnimation).SetEase(Ease.InCubic).SetDelay(delayTime)
                .OnComplete(() => tran.TweenLocalMoveZ(from, 0.3f * timeAnimation).SetEase(Ease.OutCubic).OnComplete(() => onDone?.Invoke()));
        }
        else
        {
            tran.TweenLocalMoveZ(to, timeAnimation).SetEase(Ease.OutCubic).SetDelay(delayTime).OnComplete(() => onDone?.Invoke());
        }
    }

    /// <summary>Rotates <paramref name="tran"/> to Euler (0, 0, <paramref name="to"/>) over 0.7 of the time after the delay, then calls <paramref name="onDone"/>.</summary>
    public static void DoRotateZ(Transform? tran, float to, float timeAnimation, float delayTime, Action? onDone)
    {
        if (!tran.IsAlive())
        {
            Log.Info("[UIAnimation] DoRotateZ: " + SafeName(tran) + " NULL");
            return;
        }

        Tweens.KillTarget(tran!);
        tran!.TweenRotate(new Vector3(0f, 0f, to), 0.7f * timeAnimation).SetEase(Ease.InOutCubic).SetDelay(delayTime).OnComplete(() => onDone?.Invoke());
    }

    /// <summary>Sets the alpha of <paramref name="img"/> to <paramref name="from"/> and fades it to <paramref name="to"/> (and back with <paramref name="autoRevese"/>), then calls <paramref name="onDone"/>.</summary>
    public static void DoAlpha(Image img, float from, float to, float timeAnimation, float delayTime, bool autoRevese, Action? onDone)
    {
        ArgumentNullException.ThrowIfNull(img);
        img.color = img.color with { a = from };
        var fade = Hook(FadeImageAnim, nameof(FadeImageAnim));
        if (autoRevese)
        {
            fade(img, 0.7f * timeAnimation, delayTime, to, null, () => fade(img, 0.3f * timeAnimation, 0f, from, null, onDone, Ease.OutCubic), Ease.Linear);
        }
        else
        {
            fade(img, timeAnimation, 0f, to, null, onDone, Ease.OutCubic);
        }
    }

    /// <summary>Counts <paramref name="text"/> up from <paramref name="startValue"/> to <paramref name="endValue"/> with the score sounds.</summary>
    public static void DoNumber(Text text, int startValue, int endValue, string fomat, Action? onDone) =>
        DoNumber(text, startValue, endValue, fomat, 0.01f, "sfx_score_loop", "sfx_score_stop", onDone);

    /// <summary>Counts <paramref name="text"/> from <paramref name="startValue"/> to <paramref name="endValue"/> over <paramref name="endValue"/> × <paramref name="timeAnimationScale"/> seconds (0.25 to 1.5), showing each whole number through <paramref name="fomat"/> with a sound.</summary>
    public static void DoNumber(Text text, int startValue, int endValue, string fomat, float timeAnimationScale, string? soundCount, string? soundCompleted, Action? onDone)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.text = startValue.ToString(CultureInfo.CurrentCulture);
        var duration = Math.Clamp(endValue * timeAnimationScale, 0.25f, 1.5f);
        var shown = startValue;
        Tweens.Value(startValue, endValue, duration, value =>
        {
            var whole = (int)MathF.Floor(value);
            if (whole == shown)
            {
                return;
            }

            shown = whole;
            Sound(soundCount);
            text.text = string.Format(CultureInfo.CurrentCulture, fomat, whole);
        }).SetTarget(text).OnComplete(() =>
        {
            Sound(soundCompleted);
            text.text = string.Format(CultureInfo.CurrentCulture, fomat, endValue);
            onDone?.Invoke();
        });
    }

    private static void Sound(string? name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            Hook(SoundPlay, nameof(SoundPlay))(name);
        }
    }

    private void Started(Action? onStart)
    {
        onStart?.Invoke();
        m_StartEvent.Invoke();
    }

    private void Shown(Action? onComplete)
    {
        Status = UIAnimStatus.IsShow;
        onComplete?.Invoke();
        m_ShowCompletedEvent.Invoke();
    }

    private void Hidden(Action? onComplete)
    {
        Status = UIAnimStatus.IsHide;
        onComplete?.Invoke();
        m_HideCompletedEvent.Invoke();
        var once = onHideCompleted;
        onHideCompleted = null;
        once?.Invoke();
        if (hideAtEnd && this.IsAlive())
        {
            gameObject.SetActive(false);
        }
    }

    private void Cascade(bool show, Action? onCompleted)
    {
        var children = new List<UIAnimation>();
        var panel = transform;
        for (var i = 0; i < panel.childCount; i++)
        {
            var child = panel.GetChild(i).gameObject.GetComponent<UIAnimation>();
            if (child is not null && !child.dontPlayWithParent)
            {
                children.Add(child);
            }
        }

        if (children.Count == 0)
        {
            onCompleted?.Invoke();
            return;
        }

        for (var i = 0; i < children.Count; i++)
        {
            var last = i == children.Count - 1 ? onCompleted : null;
            var child = children[i];
            if (show)
            {
                child.Play(child.animationIn, false, null, last, null);
            }
            else
            {
                child.Play(child.animationOut, false, null, null, last);
            }
        }
    }

    private CanvasGroup Group()
    {
        if (!canvasGroup.IsAlive())
        {
            canvasGroup = gameObject.GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        }

        return canvasGroup!;
    }

    private static Vector2 RootCanvasSize(RectTransform panel)
    {
        var canvas = panel.GetComponentInParent<Canvas>()?.rootCanvas ?? panel.root.GetComponentInChildren<Canvas>(includeInactive: true);
        if (canvas?.transform is not RectTransform rect)
        {
            return Vector2.Zero;
        }

        return new Vector2(rect.rect.width, rect.rect.height);
    }

    private static T Hook<T>(T? hook, string name)
        where T : Delegate =>
        hook ?? throw new InvalidOperationException($"the host has not installed UIAnimation.{name}");

    private static string SafeName(object? obj) => obj switch
    {
        Component component when component.IsAlive() => component.gameObject.name,
        _ => "",
    };

    private static void ClearHooks()
    {
        SlideAnim = null;
        FadeCanvasAnim = null;
        FadeImageAnim = null;
        RunRoutine = null;
        CheckScreenExist = null;
        CheckPopupExist = null;
        AddNewScreen = null;
        AddNewPopup = null;
        GetUIParent = null;
        startAnchoredPosition2D = Vector2.Zero;
        SoundPlay = null;
    }
}
