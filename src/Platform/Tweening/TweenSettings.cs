using Kelmora.Platform.Timing;

namespace Kelmora.Platform.Tweening;

/// <summary>Fluent configuration of a tween; each returns the same tween so that calls chain.</summary>
/// <remarks>
/// Configure in the frame that makes the tween. A delay is taken only before the tween starts. A tween
/// without duration has already completed: its delay is ignored, and a callback given to it runs at once.
/// </remarks>
public static class TweenSettings
{
    /// <summary>Sets the ease of each pass.</summary>
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Waits this many seconds before the first pass; the start value is read when the wait ends.</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.SetDelayTicks(GameClock.SecondsToTicks(seconds));
        return tween;
    }

    /// <summary>Plays the tween this many times (-1 for endless), each pass restarting or playing back.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart)
        where T : Tween
    {
        tween.ConfigureLoops(loops, type);
        return tween;
    }

    /// <summary>Runs the tween on real time (true), unaffected by the time scale, or on scaled game time (false).</summary>
    public static T SetUnscaledTime<T>(this T tween, bool unscaled = true)
        where T : Tween
    {
        tween.IsUnscaledTime = unscaled;
        return tween;
    }

    /// <summary>Names the object the tween animates, for the target operations of <see cref="Tweens"/>.</summary>
    /// <remarks>A tween whose target is a destroyed engine object is killed silently at its next step.</remarks>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Gives the tween a custom id of the caller's, shared by any tweens that should be killed together.</summary>
    public static T SetId<T>(this T tween, object? customId)
        where T : Tween
    {
        tween.CustomId = customId;
        return tween;
    }

    /// <summary>Runs a callback once, when the delay ends and the tween takes its start value (replaces an earlier one).</summary>
    public static T OnStart<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.SetOnStart(callback);
        return tween;
    }

    /// <summary>Runs a callback after every step that changed the value (replaces an earlier one).</summary>
    public static T OnUpdate<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.SetOnUpdate(callback);
        return tween;
    }

    /// <summary>Runs a callback when the tween reaches its end or is completed, never when it is killed (replaces an earlier one).</summary>
    public static T OnComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.SetOnComplete(callback);
        return tween;
    }
}
