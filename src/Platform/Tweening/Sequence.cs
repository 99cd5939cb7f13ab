using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;

namespace Kelmora.Platform.Tweening;

/// <summary>A timeline of tweens, intervals and callbacks, run as one tween with one id.</summary>
/// <remarks>
/// Build it in the frame that makes it, before it starts; a tween placed in it must not have started and
/// is then driven by the sequence alone (its own time mode and pausing are not used). Callbacks and tweens
/// that fall on the same time run in the order they were added. The timeline runs linearly: the sequence's
/// own ease is not used; its loops replay the whole timeline (a restart puts every tween back to its start).
/// </remarks>
public sealed class Sequence : Tween
{
    private static readonly Comparison<SequenceEntry> s_byTime = static (a, b) =>
        a.Start != b.Start ? a.Start.CompareTo(b.Start) : a.Order.CompareTo(b.Order);

    private readonly List<SequenceEntry> _entries = [];
    private long _lastTweenStart;

    internal Sequence()
        : base(0)
    {
        RendersItself = true;
    }

    /// <summary>Places a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(tween, DurationTicks);

    /// <summary>Places a tween to start together with the tween added last (at the start when there is none).</summary>
    public Sequence Join(Tween tween) => Place(tween, _lastTweenStart);

    /// <summary>Places a tween to start at a time of the timeline, in seconds.</summary>
    public Sequence Insert(float atSeconds, Tween tween) => Place(tween, GameClock.SecondsToTicks(atSeconds));

    /// <summary>Lengthens the timeline by an empty stretch, in seconds.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (CanChange())
        {
            DurationTicks += GameClock.SecondsToTicks(seconds);
        }

        return this;
    }

    /// <summary>Moves everything on the timeline later by an empty stretch at its start, in seconds.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (!CanChange())
        {
            return this;
        }

        var shift = GameClock.SecondsToTicks(seconds);
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            _entries[i] = e with { Start = e.Start + shift, End = e.End + shift };
        }

        _lastTweenStart += shift;
        DurationTicks += shift;
        return this;
    }

    /// <summary>Places a callback at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => PlaceCallback(DurationTicks, callback);

    /// <summary>Places a callback at a time of the timeline, in seconds.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback) => PlaceCallback(GameClock.SecondsToTicks(atSeconds), callback);

    internal override void Begin() => _entries.Sort(s_byTime);

    internal override void Render(long fromDirected, long toDirected)
    {
        if (toDirected > fromDirected)
        {
            RenderForward(fromDirected, toDirected);
        }
        else if (toDirected < fromDirected)
        {
            RenderBackward(fromDirected, toDirected);
        }
    }

    internal override void ShowStart()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var child = _entries[i].Tween;
            if (child is { IsActive: true })
            {
                child.RewindToStart();
            }
        }
    }

    internal override void Close(TweenState state)
    {
        if (!IsActive)
        {
            return;
        }

        base.Close(state);
        foreach (var entry in _entries)
        {
            entry.Tween?.Close(state);
        }
    }

    private void RenderForward(long from, long to)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Start > to)
            {
                continue;
            }

            if (e.Callback is not null)
            {
                if (e.Start > from)
                {
                    e.Callback();
                    if (!IsActive)
                    {
                        return;
                    }
                }

                continue;
            }

            // A tween already shown at its end before this frame has nothing more to do.
            if (from != BeforeStart && e.End <= from)
            {
                continue;
            }

            if (!RenderChild(e, to))
            {
                return;
            }
        }
    }

    private void RenderBackward(long from, long to)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Start >= from)
            {
                continue;
            }

            if (e.Callback is not null)
            {
                if (e.Start >= to)
                {
                    e.Callback();
                    if (!IsActive)
                    {
                        return;
                    }
                }

                continue;
            }

            if (e.End <= to)
            {
                continue;
            }

            if (!RenderChild(e, to))
            {
                return;
            }
        }
    }

    private bool RenderChild(SequenceEntry entry, long to)
    {
        var child = entry.Tween!;
        if (!child.IsActive)
        {
            return true;
        }

        if (child.Target is EngineObject { IsDestroyed: true })
        {
            child.Close(TweenState.Killed);
            return true;
        }

        child.Goto(Math.Clamp(to - entry.Start, 0, entry.End - entry.Start));
        return IsActive;
    }

    private Sequence Place(Tween tween, long at)
    {
        if (!CanChange())
        {
            return this;
        }

        if (tween is null)
        {
            Log.Error($"[Tweens] sequence {Id}: no tween to add");
            return this;
        }

        if (!tween.IsActive || tween.IsStarted || tween.Parent is not null || Contains(tween))
        {
            var why = !tween.IsActive ? "it has finished (a tween without duration completes when made; use a callback)"
                : tween.IsStarted ? "it has already started"
                : tween.Parent is not null ? "it already belongs to a sequence"
                : "it is this sequence or holds it";
            Log.Error($"[Tweens] sequence {Id} cannot take tween {tween.Id}: {why}");
            return this;
        }

        if (tween.Loops < 0)
        {
            Log.Warning($"[Tweens] sequence {Id}: endless tween {tween.Id} plays once inside it");
            tween.MakeFinite();
        }

        tween.Parent = this;
        tween.RewindToStart();
        var end = at + tween.TotalTicks;
        _entries.Add(new SequenceEntry(at, end, tween, null, _entries.Count));
        _lastTweenStart = at;
        DurationTicks = Math.Max(DurationTicks, end);
        return this;
    }

    private Sequence PlaceCallback(long at, Action callback)
    {
        if (!CanChange())
        {
            return this;
        }

        if (callback is null)
        {
            Log.Error($"[Tweens] sequence {Id}: no callback to add");
            return this;
        }

        _entries.Add(new SequenceEntry(at, at, null, callback, _entries.Count));
        DurationTicks = Math.Max(DurationTicks, at);
        return this;
    }

    /// <summary>Whether a tween is this sequence or one that drives it (which would make a loop).</summary>
    private bool Contains(Tween tween)
    {
        for (Tween? t = this; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, tween))
            {
                return true;
            }
        }

        return false;
    }

    private bool CanChange()
    {
        if (IsActive && !IsStarted)
        {
            return true;
        }

        Log.Error($"[Tweens] sequence {Id} has started or finished; it can no longer change");
        return false;
    }
}
