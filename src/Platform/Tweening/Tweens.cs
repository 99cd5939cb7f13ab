using System.Numerics;
using Kelmora.Platform.Assets;

namespace Kelmora.Platform.Tweening;

/// <summary>Makes tweens of any value and sequences, and controls running tweens by id, by target or all at once.</summary>
/// <remarks>
/// Main thread only. Shortcuts for engine objects live in <see cref="TransformTweens"/>,
/// <see cref="RectTransformTweens"/>, <see cref="GraphicTweens"/>, <see cref="ImageTweens"/>,
/// <see cref="TextTweens"/>, <see cref="CanvasGroupTweens"/> and <see cref="CameraTweens"/>. A tween of
/// duration 0 or less applies its end value and completes inside the call that makes it. Operations on an
/// id or target that has no running tween do nothing; a finished tween's id never reaches a newer tween.
/// </remarks>
public static class Tweens
{
    /// <summary>The ease that new tweens take (out-quad unless changed; an engine reset restores it).</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens a number from its current value (read by the getter when the tween starts) to an end over a duration in seconds.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        TweenSystem.Launch(new FloatTween(getter, setter, end, duration), null);

    /// <summary>Tweens a two-component vector to an end over a duration in seconds.</summary>
    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        TweenSystem.Launch(new Vector2Tween(getter, setter, end, duration), null);

    /// <summary>Tweens a three-component vector to an end over a duration in seconds.</summary>
    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        TweenSystem.Launch(new Vector3Tween(getter, setter, end, duration), null);

    /// <summary>Tweens a colour to an end over a duration in seconds.</summary>
    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        TweenSystem.Launch(new ColorTween(getter, setter, end, duration), null);

    /// <summary>Runs a number from one value to another over a duration in seconds, handing each step's value to a callback.</summary>
    /// <remarks>The callback first runs on the tween's first step (at once when the duration is 0 or less).</remarks>
    public static Tweener<float> Value(float from, float to, float duration, Action<float> onValue)
    {
        var tween = new FloatTween(null, onValue, to, duration);
        tween.SetStart(from);
        return TweenSystem.Launch(tween, null);
    }

    /// <summary>Makes an empty sequence; build it in this frame, it runs from the next.</summary>
    public static Sequence Sequence() => TweenSystem.Register(new Sequence());

    /// <summary>Kills the running tween with an id; with <paramref name="complete"/> it ends on its end value and fires its completion first.</summary>
    /// <returns>Whether a running tween had the id.</returns>
    public static bool Kill(long id, bool complete = false)
    {
        var tween = TweenSystem.Find(id);
        tween?.Kill(complete);
        return tween is not null;
    }

    /// <summary>Completes the running tween with an id: its end value at once, then its completion.</summary>
    /// <returns>Whether a running tween had the id.</returns>
    public static bool Complete(long id) => Kill(id, complete: true);

    /// <summary>Pauses the running tween with an id.</summary>
    /// <returns>Whether a running tween had the id.</returns>
    public static bool Pause(long id)
    {
        var tween = TweenSystem.Find(id);
        tween?.Pause();
        return tween is not null;
    }

    /// <summary>Resumes the paused tween with an id.</summary>
    /// <returns>Whether a running tween had the id.</returns>
    public static bool Play(long id)
    {
        var tween = TweenSystem.Find(id);
        tween?.Play();
        return tween is not null;
    }

    /// <summary>Whether a tween with this id is running or paused.</summary>
    public static bool IsActive(long id) => TweenSystem.Find(id) is not null;

    /// <summary>Kills every running tween of a target; with <paramref name="complete"/> each ends on its end value and fires its completion.</summary>
    /// <returns>How many tweens were stopped.</returns>
    public static int KillTarget(object target, bool complete = false) =>
        target is null ? 0 : TweenSystem.ForEach(target, false, complete ? TweenAction.Complete : TweenAction.Kill);

    /// <summary>Completes every running tween of a target.</summary>
    /// <returns>How many tweens were completed.</returns>
    public static int CompleteTarget(object target) => KillTarget(target, complete: true);

    /// <summary>Pauses every running tween of a target.</summary>
    /// <returns>How many tweens were paused.</returns>
    public static int PauseTarget(object target) =>
        target is null ? 0 : TweenSystem.ForEach(target, false, TweenAction.Pause);

    /// <summary>Resumes every paused tween of a target.</summary>
    /// <returns>How many tweens were found.</returns>
    public static int PlayTarget(object target) =>
        target is null ? 0 : TweenSystem.ForEach(target, false, TweenAction.Play);

    /// <summary>Whether a target has a running or paused tween (tweens inside sequences are the sequence's).</summary>
    public static bool IsTweening(object target) =>
        target is not null && TweenSystem.ForEach(target, false, TweenAction.Query) > 0;

    /// <summary>Kills every running tween whose custom id (<see cref="TweenSettings.SetId{T}"/>) equals this one.</summary>
    /// <returns>How many tweens were stopped.</returns>
    public static int KillAllWithId(object customId, bool complete = false) =>
        customId is null ? 0 : TweenSystem.ForEach(customId, true, complete ? TweenAction.Complete : TweenAction.Kill);

    /// <summary>Kills every running tween; with <paramref name="complete"/> each ends on its end value and fires its completion.</summary>
    /// <returns>How many tweens were stopped.</returns>
    public static int KillAll(bool complete = false) => TweenSystem.KillAll(complete);
}
