using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;

namespace Kelmora.Platform.Tweening;

/// <summary>Keeps the running tweens and advances them at the tween step of each frame.</summary>
/// <remarks>
/// Main thread only. Tweens run in the order they were made. A tween made during a frame is first advanced
/// on the next one, so its time counts from the frame that made it. Finished tweens leave the list at the end
/// of the step, in place, without allocating.
/// </remarks>
internal static class TweenSystem
{
    private static readonly List<Tween> s_tweens = new(256);
    private static long s_lastId;
    private static int s_generation;
    private static bool s_updating;
    private static bool s_someLeft;

    /// <summary>How many tweens are running or paused (sequences count once).</summary>
    internal static int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var t in s_tweens)
            {
                if (IsListed(t))
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>The next tween id; ids are never reused in the process, across resets too.</summary>
    internal static long NextId() => ++s_lastId;

    /// <summary>Starts a tween made by a shortcut: one without duration applies its end and completes at once.</summary>
    internal static T Launch<T>(T tween, object? target)
        where T : Tween
    {
        tween.Target = target;
        if (tween.DurationTicks <= 0)
        {
            tween.FinishInstantly();
            return tween;
        }

        s_tweens.Add(tween);
        return tween;
    }

    /// <summary>Registers a sequence; it runs (even empty) from the next frame.</summary>
    internal static Sequence Register(Sequence sequence)
    {
        s_tweens.Add(sequence);
        return sequence;
    }

    /// <summary>Step 7 of the frame.</summary>
    internal static void Update() => Step(GameClock.DeltaTicks, GameClock.UnscaledDeltaTicks, GameClock.FrameCount);

    /// <summary>Advances every running tween by a frame's scaled and real ticks.</summary>
    internal static void Step(long scaledTicks, long realTicks, long frame)
    {
        if (s_tweens.Count == 0 || s_updating)
        {
            return;
        }

        s_updating = true;
        var generation = s_generation;
        try
        {
            // Tweens made during this step are appended beyond this count and wait for the next frame; the array
            // read here keeps the ones before it even when the list grows. The calls run in a separate method
            // without a handler, so the steady path is a plain loop; a throw resumes after the culprit.
            var count = s_tweens.Count;
            var tweens = CollectionsMarshal.AsSpan(s_tweens);
            var next = 0;
            while (next < count)
            {
                var current = next;
                try
                {
                    if (!AdvanceAll(tweens, next, count, scaledTicks, realTicks, frame, generation, ref current))
                    {
                        // The engine was reset from a callback: the list is a new one.
                        return;
                    }

                    next = count;
                }
                catch (Exception e)
                {
                    tweens[current].Fail(e);
                    if (s_generation != generation)
                    {
                        return;
                    }

                    next = current + 1;
                }
            }
        }
        finally
        {
            s_updating = false;
        }

        Compact();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool AdvanceAll(Span<Tween> tweens, int start, int count, long scaledTicks, long realTicks, long frame, int generation, ref int current)
    {
        for (var i = start; i < count; i++)
        {
            current = i;
            var tween = tweens[i];
            if (!IsListed(tween))
            {
                continue;
            }

            // Paused tweens too: one paused for good would otherwise outlive its object in the list.
            if (tween.Target is EngineObject { IsDestroyed: true })
            {
                tween.Close(TweenState.Killed);
                continue;
            }

            if (tween.IsPaused || tween.CreatedFrame == frame)
            {
                continue;
            }

            var delta = tween.IsUnscaledTime ? realTicks : scaledTicks;
            if (delta <= 0)
            {
                continue;
            }

            tween.Advance(delta);
            if (s_generation != generation)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The running or paused tween with an id, or null (finished, nested and unknown ids give null).</summary>
    internal static Tween? Find(long id)
    {
        foreach (var t in s_tweens)
        {
            if (t.Id == id && IsListed(t))
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Applies an action to every running tween of a target (or with a custom id) that exists now; returns how many.</summary>
    /// <remarks>Tweens made by the callbacks this runs are left alone.</remarks>
    internal static int ForEach(object key, bool byCustomId, TweenAction action)
    {
        var generation = s_generation;
        var count = s_tweens.Count;
        var affected = 0;
        for (var i = 0; i < count && i < s_tweens.Count && s_generation == generation; i++)
        {
            var t = s_tweens[i];
            if (!IsListed(t) || !Equals(byCustomId ? t.CustomId : t.Target, key))
            {
                continue;
            }

            affected++;
            switch (action)
            {
                case TweenAction.Kill:
                    t.Kill();
                    break;
                case TweenAction.Complete:
                    t.Complete();
                    break;
                case TweenAction.Pause:
                    t.Pause();
                    break;
                case TweenAction.Play:
                    t.Play();
                    break;
                case TweenAction.Query:
                    return 1;
            }
        }

        return affected;
    }

    /// <summary>Kills every tween, or completes each when asked (callbacks may start new ones, which live on).</summary>
    internal static int KillAll(bool complete)
    {
        var generation = s_generation;
        var count = s_tweens.Count;
        var affected = 0;
        for (var i = 0; i < count && i < s_tweens.Count && s_generation == generation; i++)
        {
            var t = s_tweens[i];
            if (!IsListed(t))
            {
                continue;
            }

            affected++;
            t.Kill(complete);
        }

        if (!s_updating)
        {
            Compact();
        }

        return affected;
    }

    internal static void Reset()
    {
        foreach (var t in s_tweens)
        {
            t.Close(TweenState.Killed);
        }

        s_tweens.Clear();
        s_someLeft = false;
        s_generation++;
        s_updating = false;
        Tweens.DefaultEase = Ease.OutQuad;
    }

    private static bool IsListed(Tween t) => t.IsActive && t.Parent is null;

    /// <summary>Notes that a tween finished or joined a sequence, so the list has one to drop.</summary>
    internal static void NoteLeft() => s_someLeft = true;

    private static void Compact()
    {
        if (!s_someLeft)
        {
            return;
        }

        s_someLeft = false;
        var tweens = CollectionsMarshal.AsSpan(s_tweens);
        var write = 0;
        for (var read = 0; read < tweens.Length; read++)
        {
            var t = tweens[read];
            if (IsListed(t))
            {
                if (write != read)
                {
                    tweens[write] = t;
                }

                write++;
            }
        }

        if (write < tweens.Length)
        {
            s_tweens.RemoveRange(write, tweens.Length - write);
        }
    }
}
