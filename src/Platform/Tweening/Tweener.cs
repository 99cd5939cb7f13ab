namespace Kelmora.Platform.Tweening;

/// <summary>A tween of one value from a start to an end, read and written through accessors.</summary>
/// <typeparam name="T">The kind of value (a number, a vector, a rotation or a colour).</typeparam>
/// <remarks>The start is the value the getter reads when the delay ends, unless <see cref="From"/> gives one.</remarks>
public abstract class Tweener<T> : Tween
{
    private readonly Func<T>? _getter;
    private protected readonly Action<T> _setter;
    private protected T _start = default!;
    private protected T _end;
    private bool _hasStart;

    internal Tweener(Func<T>? getter, Action<T> setter, T end, float duration)
        : base(Timing.GameClock.SecondsToTicks(duration))
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    /// <summary>The value the tween starts from (known once it has started, or given by <see cref="From"/>).</summary>
    public T StartValue => _start;

    /// <summary>The value the tween ends on.</summary>
    public T EndValue => _end;

    /// <summary>Starts the tween from this value instead of the current one, and shows it at once.</summary>
    /// <remarks>Ignored once the tween has started.</remarks>
    public Tweener<T> From(T start)
    {
        if (IsStarted || !IsActive)
        {
            return this;
        }

        SetStart(start);
        _setter(start);
        return this;
    }

    internal void SetStart(T start)
    {
        _start = start;
        _hasStart = true;
    }

    internal override void Begin()
    {
        if (!_hasStart)
        {
            _start = _getter is null ? _end : _getter();
        }

        _end = ResolveEnd(_start, _end);
    }

    internal override void Apply(float progress, float eased) =>
        _setter(progress >= 1f ? _end : progress <= 0f ? _start : Lerp(_start, _end, eased));

    /// <summary>The value between two others at an eased progress (which may leave 0..1 for back and elastic eases).</summary>
    internal abstract T Lerp(T start, T end, float t);

    /// <summary>The end value once the start is known (a look-at turn works its end out when it starts).</summary>
    internal virtual T ResolveEnd(T start, T end) => end;
}
