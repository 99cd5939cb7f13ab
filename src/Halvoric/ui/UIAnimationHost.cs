using Kelmora.Platform;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Audio;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Tweening;
using Kelmora.Platform.UI;

/// <summary>Installs the platform's side of <see cref="UIAnimation"/>'s hooks: its tweens, a routine runner that survives scene loads, a screen and popup registry, the interface root and a sound player.</summary>
/// <remarks>
/// Nothing in the game installs it; a host that uses the panel animator calls <see cref="Install"/> once.
/// A show is refused while a registered panel of the same kind (a screen, or a popup) is shown or showing;
/// one that is hiding blocks nothing, so a panel shown again while it hides shows once the hide ends.
/// An engine reset uninstalls everything. Main thread only.
/// </remarks>
public static class UIAnimationHost
{
    /// <summary>The name of the object that runs the panels' routines and plays their sounds.</summary>
    public const string RunnerName = "UIAnimationHost";

    private static readonly List<UIAnimation> s_screens = [];
    private static readonly List<UIAnimation> s_popups = [];
    private static readonly Func<string, AudioClip?> s_builtInClips = static name => Resources.Load<AudioClip>(name);
    private static Func<string, AudioClip?> s_clips = s_builtInClips;
    private static Runner? s_runner;

    static UIAnimationHost() => Engine.RegisterResetHook(Forget);

    /// <summary>The screens that have played, in order of first play.</summary>
    public static IReadOnlyList<UIAnimation> Screens => s_screens;

    /// <summary>The popups that have played, in order of first play.</summary>
    public static IReadOnlyList<UIAnimation> Popups => s_popups;

    /// <summary>Installs every hook; <paramref name="clips"/> finds a sound by name (the built-in resources by default).</summary>
    public static void Install(Func<string, AudioClip?>? clips = null)
    {
        s_clips = clips ?? s_builtInClips;
        UIAnimation.SlideAnim = static (rect, target, duration, delay, onStart, onComplete, ease) =>
            Configure(rect.TweenAnchoredPosition(target, duration), delay, onStart, onComplete, ease);
        UIAnimation.FadeCanvasAnim = static (group, duration, delay, alpha, onStart, onComplete, ease) =>
            Configure(group.TweenAlpha(alpha, duration), delay, onStart, onComplete, ease);
        UIAnimation.FadeImageAnim = static (image, duration, delay, alpha, onStart, onComplete, ease) =>
            Configure(image.TweenAlpha(alpha, duration), delay, onStart, onComplete, ease);
        UIAnimation.RunRoutine = static routine => RunnerObject().StartRoutine(routine);
        UIAnimation.CheckScreenExist = static kind => kind == UIAnimation.NavigationType.Screen && AnyShown(s_screens);
        UIAnimation.CheckPopupExist = static kind => kind == UIAnimation.NavigationType.Popup && AnyShown(s_popups);
        UIAnimation.AddNewScreen = static panel => Register(s_screens, panel);
        UIAnimation.AddNewPopup = static panel => Register(s_popups, panel);
        UIAnimation.GetUIParent = static () => RootCanvas();
        UIAnimation.SoundPlay = static name => PlaySound(name);
    }

    /// <summary>Removes every hook and forgets the registry and the runner.</summary>
    public static void Uninstall()
    {
        UIAnimation.SlideAnim = null;
        UIAnimation.FadeCanvasAnim = null;
        UIAnimation.FadeImageAnim = null;
        UIAnimation.RunRoutine = null;
        UIAnimation.CheckScreenExist = null;
        UIAnimation.CheckPopupExist = null;
        UIAnimation.AddNewScreen = null;
        UIAnimation.AddNewPopup = null;
        UIAnimation.GetUIParent = null;
        UIAnimation.SoundPlay = null;
        if (s_runner.IsAlive())
        {
            EngineObject.Destroy(s_runner!.gameObject);
        }

        Forget();
    }

    private static void Configure<T>(T tween, float delay, Action? onStart, Action? onComplete, Ease ease)
        where T : Tween
    {
        tween.SetEase(ease).SetDelay(delay);
        if (onStart is not null)
        {
            tween.OnStart(onStart);
        }

        if (onComplete is not null)
        {
            tween.OnComplete(onComplete);
        }
    }

    private static bool AnyShown(List<UIAnimation> panels)
    {
        // A panel on its way out blocks nothing, itself included: a show asked while it hides waits for the hide.
        panels.RemoveAll(static p => !p.IsAlive());
        return panels.Exists(static p => p.status is UIAnimStatus.IsShow or UIAnimStatus.IsAnimationShow && p.gameObject.activeInHierarchy);
    }

    private static void Register(List<UIAnimation> panels, UIAnimation panel)
    {
        panels.RemoveAll(static p => !p.IsAlive());
        if (!panels.Contains(panel))
        {
            panels.Add(panel);
        }
    }

    private static RectTransform? RootCanvas()
    {
        foreach (var canvas in EngineObject.FindObjectsOfType<Canvas>())
        {
            if (canvas.isRootCanvas && canvas.transform is RectTransform rect)
            {
                return rect;
            }
        }

        return null;
    }

    private static void PlaySound(string name)
    {
        var clip = s_clips(name);
        if (clip is null)
        {
            Kelmora.Platform.Device.Log.Warning("[UIAnimation] no sound named '" + name + "'");
            return;
        }

        RunnerObject().source!.PlayOneShot(clip);
    }

    private static Runner RunnerObject()
    {
        if (!s_runner.IsAlive())
        {
            var holder = new SceneObject(RunnerName);
            EngineObject.DontDestroyOnLoad(holder);
            s_runner = holder.AddComponent<Runner>();
            s_runner.source = holder.AddComponent<AudioSource>();
            s_runner.source.playOnAwake = false;
        }

        return s_runner!;
    }

    private static void Forget()
    {
        s_screens.Clear();
        s_popups.Clear();
        s_runner = null;
        s_clips = s_builtInClips;
    }

    /// <summary>Runs the panels' routines and plays their sounds.</summary>
    private sealed class Runner : Behaviour
    {
        public AudioSource? source;
    }
}
