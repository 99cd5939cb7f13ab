using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;

namespace Kelmora.Platform.Tweening;

/// <summary>A running animation: a value tween or a sequence, with its timing, loops, callbacks and controls.</summary>
/// <remarks>
/// Main thread only. A tween keeps its own clock in ticks (its delay, then its passes), advanced by the
/// engine at the tween step of each frame, starting with the frame after the one it was made in; every
/// value is computed from that clock, so the end value is exact on the frame the time is reached.
/// Configure a tween in the frame that makes it (see <see cref="TweenSettings"/>). A finished tween stays
/// finished: its object is never reused, and its <see cref="Id"/> never names another tween.
/// </remarks>
public abstract class Tween : IRoutineWait
{
    /// <summary>The position before the first render of a pass, so that events at time 0 fire.</summary>
    internal const long BeforeStart = -1;

    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onComplete;
    private long _delayTicks;
    private int _loops = 1;
    private long _position;
    private int _lastLoop;
    private long _lastDirected = BeforeStart;
    private bool _endReached;

    // The pass the clock was last found in, so that a steady frame needs no division: its length, its number, where
    // it begins (ticks after the delay) and the reciprocal of its length.
    private long _passLength;
    private int _passNumber;
    private long _passBegins;
    private double _perTick;

    // While the clock stays short of this position it is inside the pass the last frame rendered, before the
    // tween's end: a frame then only shows the new value (positions are ticks from creation, delay included).
    private long _steadyUntil;
    private long _steadyBegins;
    private bool _steadyMirrored;
    private long _durationTicks;
    private Sequence? _parent;

    internal Tween(long durationTicks)
    {
        Id = TweenSystem.NextId();
        DurationTicks = Math.Max(0, durationTicks);
        Ease = Tweens.DefaultEase;
        CreatedFrame = GameClock.FrameCount;
    }

    /// <summary>The tween's unique number; never reused within the process, not even after an engine reset.</summary>
    public long Id { get; }

    /// <summary>The object the tween animates, for the target operations of <see cref="Tweens"/>; null when none.</summary>
    public object? Target { get; internal set; }

    /// <summary>A caller's own id given by <see cref="TweenSettings.SetId{T}"/>, shared by any number of tweens; null when none.</summary>
    public object? CustomId { get; internal set; }

    /// <summary>The ease of each pass.</summary>
    public Ease Ease { get; internal set; }

    /// <summary>Whether the tween runs on real time, unaffected by the time scale.</summary>
    public bool IsUnscaledTime { get; internal set; }

    /// <summary>The wait before the first pass, in seconds.</summary>
    public float Delay => (float)(_delayTicks / (double)TimeSpan.TicksPerSecond);

    /// <summary>The length of one pass, in seconds.</summary>
    public float Duration => (float)(DurationTicks / (double)TimeSpan.TicksPerSecond);

    /// <summary>The number of passes; -1 for endless.</summary>
    public int Loops => _loops;

    /// <summary>How a looping tween begins its next pass.</summary>
    public LoopType LoopType { get; internal set; }

    /// <summary>Whether the tween is still running or paused (neither completed nor killed).</summary>
    public bool IsActive => State == TweenState.Active;

    /// <summary>Whether the tween reached its end or was completed (a tween inside a sequence: reached its end once).</summary>
    public bool IsComplete => State == TweenState.Completed || (Parent is not null && State == TweenState.Active && _endReached);

    /// <summary>Whether the tween is paused.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Whether the tween's delay is over and it has taken its start value.</summary>
    public bool IsStarted { get; private set; }

    bool IRoutineWait.KeepWaiting => State == TweenState.Active && !(Parent is not null && _endReached);

    internal TweenState State { get; private set; }

    internal long DurationTicks
    {
        get => _durationTicks;
        set
        {
            _durationTicks = value;
            _steadyUntil = 0;
        }
    }

    internal long DelayTicks => _delayTicks;

    /// <summary>Whether the tween overrides <see cref="Render"/> (a sequence drives its children); value tweens show themselves through <see cref="Apply"/>.</summary>
    private protected bool RendersItself { get; init; }

    internal long CreatedFrame { get; }

    /// <summary>The sequence that drives this tween, or null when the engine does.</summary>
    internal Sequence? Parent
    {
        get => _parent;
        set
        {
            _parent = value;
            TweenSystem.NoteLeft();
        }
    }

    /// <summary>Finished inside the call that made it (no duration): late callbacks run at once.</summary>
    internal bool IsInstant { get; private set; }

    /// <summary>The whole length in ticks: delay and every pass; long.MaxValue when endless.</summary>
    internal long TotalTicks
    {
        get
        {
            var d = DurationTicks;
            if (d == 0)
            {
                return _delayTicks;
            }

            if (_loops < 0)
            {
                return long.MaxValue;
            }

            var high = Math.BigMul(d, _loops, out long passes);
            return high != 0 || passes < 0 || passes > long.MaxValue - _delayTicks ? long.MaxValue : _delayTicks + passes;
        }
    }

    /// <summary>A routine wait that ends when the tween completes or is killed.</summary>
    public IRoutineWait WaitForCompletion() => this;

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and fires its completion.</summary>
    /// <remarks>Does nothing on a tween that already finished, or on a tween inside a sequence (control the sequence).</remarks>
    public void Kill(bool complete = false)
    {
        if (!IsActive || RefuseNested("kill"))
        {
            return;
        }

        if (complete)
        {
            Complete();
            return;
        }

        Close(TweenState.Killed);
    }

    /// <summary>Jumps to the end value at once and fires the completion; an endless tween ends at the end of its current pass.</summary>
    /// <remarks>Does nothing on a tween that already finished, or on a tween inside a sequence.</remarks>
    public void Complete()
    {
        if (!IsActive || RefuseNested("complete"))
        {
            return;
        }

        try
        {
            CompleteNow();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    /// <summary>Holds the tween where it is until <see cref="Play"/>; its time does not advance meanwhile.</summary>
    public void Pause()
    {
        if (IsActive && !RefuseNested("pause"))
        {
            IsPaused = true;
        }
    }

    /// <summary>Lets a paused tween run on from where it was held.</summary>
    public void Play()
    {
        if (IsActive && !RefuseNested("play"))
        {
            IsPaused = false;
        }
    }

    /// <inheritdoc />
    public override string ToString() => $"{GetType().Name} #{Id}";

    internal void SetDelayTicks(long ticks)
    {
        if (IsInstant)
        {
            Log.Warning($"[Tweens] tween {Id} has no duration and completed when it was made; its delay is ignored");
            return;
        }

        if (IsStarted || Parent is not null)
        {
            Log.Warning($"[Tweens] tween {Id} has started or belongs to a sequence; its delay can no longer change");
            return;
        }

        _delayTicks = Math.Max(0, ticks);
        _steadyUntil = 0;
    }

    internal void ConfigureLoops(int loops, LoopType type)
    {
        if (Parent is not null)
        {
            Log.Warning($"[Tweens] tween {Id} belongs to a sequence; its loops can no longer change");
            return;
        }

        _loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        _steadyUntil = 0;
    }

    internal void MakeFinite()
    {
        _loops = 1;
        _steadyUntil = 0;
    }

    internal void SetOnStart(Action? callback)
    {
        _onStart = callback;
        RunLate(callback);
    }

    internal void SetOnUpdate(Action? callback)
    {
        _onUpdate = callback;
        RunLate(callback);
    }

    internal void SetOnComplete(Action? callback)
    {
        _onComplete = callback;
        RunLate(callback);
    }

    /// <summary>Applies the end value and completes inside the call that made a tween without duration.</summary>
    internal void FinishInstantly()
    {
        IsInstant = true;
        try
        {
            Goto(0);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    /// <summary>Advances the tween's own clock by a frame's ticks.</summary>
    internal void Advance(long deltaTicks)
    {
        var position = _position > long.MaxValue - deltaTicks ? long.MaxValue : _position + deltaTicks;
        if (position >= _steadyUntil)
        {
            Goto(position);
            return;
        }

        // Within the pass the last frame rendered and short of the end: what Goto would do, without its tests.
        _position = position;
        var within = position - _steadyBegins;
        var directed = _steadyMirrored ? _durationTicks - within : within;
        var from = _lastDirected;
        _lastDirected = directed;
        if (RendersItself)
        {
            Render(from, directed);
        }
        else
        {
            // The base Render, inline: a steady pass has a length, so only the far end needs care.
            var t = directed >= _durationTicks ? 1f : (float)(directed * _perTick);
            Apply(t, Easing.Evaluate(Ease, t));
        }

        if (IsActive)
        {
            _onUpdate?.Invoke();
        }
    }

    internal void CompleteNow()
    {
        if (_loops < 0 && DurationTicks > 0)
        {
            // An endless tween ends at the end value of the pass it is in (a yoyo one plays back first).
            var loops = (IsStarted ? _lastLoop : 0) + 1;
            if (LoopType == LoopType.Yoyo && loops % 2 == 0)
            {
                loops++;
            }

            _loops = loops;
        }

        Goto(TotalTicks);
    }

    /// <summary>Moves the tween's clock to a position (ticks from its creation, delay included) and renders it.</summary>
    /// <remarks>Works both ways, so that a yoyo sequence can play its children backwards.</remarks>
    internal void Goto(long newPosition)
    {
        _steadyUntil = 0;
        var total = TotalTicks;
        newPosition = Math.Clamp(newPosition, 0, total);
        var oldPosition = _position;
        _position = newPosition;
        if (newPosition < _delayTicks)
        {
            if (IsStarted && newPosition < oldPosition && _lastDirected != 0)
            {
                // Played back into the delay: show the start again.
                Render(_lastDirected, 0);
                _lastDirected = 0;
                _lastLoop = 0;
                _endReached = false;
            }

            return;
        }

        if (!IsStarted)
        {
            IsStarted = true;
            Begin();
            _onStart?.Invoke();
            if (!IsActive)
            {
                return;
            }
        }

        var d = DurationTicks;
        int loop;
        long directed;
        if (d == 0)
        {
            loop = 0;
            directed = 0;
        }
        else if (_loops >= 0 && newPosition >= total)
        {
            loop = _loops - 1;
            directed = PassEnd(loop);
        }
        else
        {
            var local = newPosition - _delayTicks;
            var within = local - _passBegins;
            if (d != _passLength || within < 0 || within >= d)
            {
                FindPass(local, d);
                within = local - _passBegins;
            }

            loop = _passNumber;
            directed = IsMirrored(loop) ? d - within : within;
        }

        if (!RenderAcrossPasses(loop, directed))
        {
            return;
        }

        _onUpdate?.Invoke();
        if (!IsActive)
        {
            return;
        }

        if (newPosition < total)
        {
            _endReached = false;
            if (d > 0 && _passLength == d && _lastLoop == _passNumber && _position == newPosition)
            {
                _steadyBegins = _delayTicks + _passBegins;
                _steadyUntil = Math.Min(total, _steadyBegins + d);
                _steadyMirrored = IsMirrored(_passNumber);
            }

            return;
        }

        if (_endReached)
        {
            return;
        }

        _endReached = true;
        if (Parent is null)
        {
            Close(TweenState.Completed);
        }

        _onComplete?.Invoke();
    }

    /// <summary>Puts a nested tween back at its start, showing its start value, without callbacks.</summary>
    internal void RewindToStart()
    {
        if (IsStarted)
        {
            ShowStart();
        }

        _position = 0;
        _steadyUntil = 0;
        _lastLoop = 0;
        _lastDirected = BeforeStart;
        _endReached = false;
    }

    /// <summary>Ends the tween's life (and that of the tweens inside a sequence) without callbacks.</summary>
    internal virtual void Close(TweenState state)
    {
        if (State == TweenState.Active)
        {
            State = state;
            TweenSystem.NoteLeft();
        }
    }

    /// <summary>Stops the whole tween this one belongs to after a failure of its callbacks or its value.</summary>
    internal void Fail(Exception exception)
    {
        var root = this;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        Log.Exception($"[Tweens] tween {root.Id} ({root.Target ?? "no target"}) stopped", exception);
        root.Close(TweenState.Killed);
    }

    /// <summary>Takes the start values; called once, when the delay ends.</summary>
    internal abstract void Begin();

    /// <summary>Shows the tween at a position within one pass (0 to the pass length), coming from another (or <see cref="BeforeStart"/>).</summary>
    internal virtual void Render(long fromDirected, long toDirected)
    {
        var d = DurationTicks;
        var t = d == 0 || toDirected >= d ? 1f : toDirected <= 0 ? 0f : (float)(toDirected * PerTick(d));
        Apply(t, Easing.Evaluate(Ease, t));
    }

    /// <summary>The reciprocal of a pass length in ticks, worked out once per length.</summary>
    private protected double PerTick(long d)
    {
        if (d != _passLength)
        {
            FindPass(0, d);
        }

        return _perTick;
    }

    /// <summary>Shows the value at a progress of the pass (0..1, exact at the ends) and its eased progress.</summary>
    internal virtual void Apply(float progress, float eased)
    {
    }

    /// <summary>Shows the start of a pass, without callbacks.</summary>
    internal virtual void ShowStart() => Render(BeforeStart, 0);

    private bool RenderAcrossPasses(int loop, long directed)
    {
        var from = _lastDirected;
        var lastLoop = _lastLoop;
        _lastLoop = loop;
        _lastDirected = directed;
        if (loop == lastLoop)
        {
            Render(from, directed);
            return IsActive;
        }

        if (loop > lastLoop)
        {
            // Finish the pass we were in, then begin the new one (passes skipped within one frame show nothing).
            Render(from, PassEnd(lastLoop));
            if (!IsActive)
            {
                return false;
            }

            if (LoopType == LoopType.Restart)
            {
                ShowStart();
                Render(BeforeStart, directed);
            }
            else
            {
                Render(PassStart(loop), directed);
            }

            return IsActive;
        }

        // Played backwards into an earlier pass (a yoyo sequence around this tween).
        if (LoopType == LoopType.Yoyo)
        {
            Render(from, PassStart(lastLoop));
            if (!IsActive)
            {
                return false;
            }

            Render(PassEnd(loop), directed);
        }
        else
        {
            Render(from, directed);
        }

        return IsActive;
    }

    private void FindPass(long local, long d)
    {
        var passes = local / d;
        _passLength = d;
        _passNumber = (int)Math.Min(passes, int.MaxValue - 1);
        _passBegins = passes * d;
        _perTick = 1.0 / d;
    }

    private bool IsMirrored(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    private long PassEnd(int loop) => IsMirrored(loop) ? 0 : DurationTicks;

    private long PassStart(int loop) => IsMirrored(loop) ? DurationTicks : 0;

    private bool RefuseNested(string what)
    {
        if (Parent is null)
        {
            return false;
        }

        Log.Warning($"[Tweens] cannot {what} tween {Id}: it belongs to sequence {Parent.Id}; control the sequence");
        return true;
    }

    private void RunLate(Action? callback)
    {
        if (!IsInstant || callback is null)
        {
            return;
        }

        // A tween without duration finished in the call that made it; a callback given afterwards runs now.
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception($"[Tweens] callback of tween {Id} ({Target ?? "no target"})", e);
        }
    }
}
