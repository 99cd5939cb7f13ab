namespace Kelmora.Platform.Animation;

/// <summary>A way from a state (or from any state) to a destination, taken when its conditions hold and its exit time is reached.</summary>
/// <remarks>
/// Every condition must hold. With <see cref="hasExitTime"/>, the source's normalised time must also have reached
/// <see cref="exitTime"/>: for a looping source with an exit time below 1 that is the moment each pass crosses it;
/// otherwise it is any time from then on. A transition with neither conditions nor an exit time is never taken.
/// Triggers its conditions test are cleared when it is taken. A duration above 0 cross-fades: the source keeps
/// playing (and firing its events) beside the destination for that many seconds, after which the destination is the
/// current state; during a cross-fade no other transition of the layer is taken.
/// </remarks>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> _conditions = [];
    private float _duration;
    private float _offset;

    internal AnimatorStateTransition(AnimatorState destination) => destinationState = destination;

    /// <summary>The state the transition leads to.</summary>
    public AnimatorState destinationState { get; }

    /// <summary>The conditions, all of which must hold.</summary>
    public IReadOnlyList<AnimatorCondition> conditions => _conditions;

    /// <summary>Whether the transition waits for the source to reach <see cref="exitTime"/>.</summary>
    public bool hasExitTime { get; set; }

    /// <summary>The source's normalised time the transition waits for (1 = the end of the first pass).</summary>
    public float exitTime { get; set; } = 1f;

    /// <summary>The cross-fade's length in seconds of animator time; 0 switches at once.</summary>
    public float duration
    {
        get => _duration;
        set => _duration = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>The destination's normalised time to start at.</summary>
    public float offset
    {
        get => _offset;
        set => _offset = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>For a transition from any state: whether it may restart the state it leads to.</summary>
    public bool canTransitionToSelf { get; set; } = true;

    /// <summary>Adds a condition on a parameter by name; returns the transition for chaining.</summary>
    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        _conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }
}
