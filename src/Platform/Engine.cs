using Kelmora.Platform.Animation;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Audio;
using Kelmora.Platform.Device;
using Kelmora.Platform.Input;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Physics;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Services;
using Kelmora.Platform.Storage;
using Kelmora.Platform.Timing;
using Kelmora.Platform.Tweening;
using Kelmora.Platform.UI;

namespace Kelmora.Platform;

/// <summary>The engine: steps frames in a fixed order and runs the pause and quit lifecycle.</summary>
/// <remarks>
/// One main thread calls <see cref="Step(TimeSpan)"/> once per frame. A frame runs, in order: clocks,
/// main-thread queue, input, Start, Update, routines then delayed calls, tweens, animators, particle effects,
/// audio, LateUpdate, services, and the end of frame (destroys, scene replacement, preferences commit).
/// </remarks>
public static class Engine
{
    private static readonly List<Action> s_resetHooks = [];

    /// <summary>Whether the quit lifecycle has run.</summary>
    public static bool HasQuit { get; private set; }

    /// <summary>Registers an action that <see cref="Reset"/> runs after the platform is fresh, so that state kept outside the platform (the game's statics) starts over too.</summary>
    /// <remarks>Hooks stay registered across resets; register each one once (a static constructor is a good place).</remarks>
    public static void RegisterResetHook(Action hook)
    {
        ArgumentNullException.ThrowIfNull(hook);
        lock (s_resetHooks)
        {
            s_resetHooks.Add(hook);
        }
    }

    /// <summary>Returns every part of the platform to the state of a fresh process; for tests.</summary>
    public static void Reset()
    {
        SceneManager.Reset();
        Lifecycle.Reset();
        DestroyPass.Reset();
        Routines.Reset();
        DelayedCalls.Reset();
        MainThreadQueue.Reset();
        GameClock.Reset();
        InputSystem.Reset();
        EventRouting.Reset();
        Canvas.ResetRegistry();
        TweenSystem.Reset();
        AnimationSystem.Reset();
        RenderingSystem.Reset();
        AudioSystem.Reset();
        PhysicsSystem.Reset();
        ServiceSystem.Reset();
        AssetSystem.Reset();
        Preferences.Reset();
        AppInfo.Reset();
        DeviceInfo.Reset();
        Toast.Reset();
        Clock.Reset();
        Rng.SetSeed(0);
        HasQuit = false;
        Action[] hooks;
        lock (s_resetHooks)
        {
            hooks = [.. s_resetHooks];
        }

        foreach (var hook in hooks)
        {
            hook();
        }
    }

    /// <summary>Steps one frame that took <paramref name="realDelta"/> of real time (capped at 0.25 s).</summary>
    public static void Step(TimeSpan realDelta)
    {
        if (HasQuit)
        {
            return;
        }

        GameClock.Advance(realDelta.Ticks);
        MainThreadQueue.Drain();
        InputSystem.Deliver();
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Routines.Step();
        DelayedCalls.Step();
        TweenSystem.Update();
        AnimationSystem.Update();
        RenderingSystem.Update();
        AudioSystem.Update();
        Lifecycle.RunLateUpdates();
        ServiceSystem.Pump();
        DestroyPass.RunDestroys();
        SceneManager.EndOfFrame();
        Preferences.Commit();
    }

    /// <summary>Steps one frame of the given length in seconds.</summary>
    public static void Step(double realSeconds) => Step(TimeSpan.FromTicks(GameClock.SecondsToTicks(realSeconds)));

    /// <summary>Steps frames of a fixed length until <paramref name="seconds"/> of real time have passed.</summary>
    public static void Run(double seconds, double frameSeconds = 1.0 / 60.0)
    {
        var frameTicks = GameClock.SecondsToTicks(frameSeconds);
        var end = GameClock.UnscaledTimeTicks + GameClock.SecondsToTicks(seconds);
        while (GameClock.UnscaledTimeTicks < end && !HasQuit)
        {
            Step(TimeSpan.FromTicks(Math.Min(frameTicks, end - GameClock.UnscaledTimeTicks)));
        }
    }

    /// <summary>Sends the application to the background (true) or back (false): OnApplicationPause, then a commit.</summary>
    public static void SetPaused(bool paused)
    {
        if (AppInfo.IsPaused == paused || HasQuit)
        {
            return;
        }

        AppInfo.IsPaused = paused;
        Lifecycle.BroadcastPause(paused);
        if (paused)
        {
            ServiceSystem.Flush();
            Preferences.Save();
        }
    }

    /// <summary>Runs the quit lifecycle once: OnApplicationQuit everywhere, every object destroyed, then a commit.</summary>
    public static void Quit()
    {
        if (HasQuit)
        {
            return;
        }

        Lifecycle.BroadcastQuit();
        AppInfo.IsQuitting = true;
        SceneManager.DestroyAll();
        DestroyPass.RunDestroys();
        ServiceSystem.Flush();
        Preferences.Save();
        HasQuit = true;
    }
}
