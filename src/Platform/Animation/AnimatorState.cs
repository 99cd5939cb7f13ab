namespace Kelmora.Platform.Animation;

/// <summary>A state of a controller layer: a named clip with a length, looping, a speed, its events and its transitions.</summary>
public sealed class AnimatorState
{
    /// <summary>The shortest length a state may have, in seconds; shorter lengths are raised to it.</summary>
    public const float MinLength = 0.001f;

    private readonly List<AnimationEvent> _events = [];
    private readonly List<AnimatorStateTransition> _transitions = [];
    private float _length;
    private string? _speedParameter;

    internal AnimatorState(string name, string layerName, float length, bool loop)
    {
        this.name = name;
        nameHash = Animator.StringToHash(name);
        fullPathHash = Animator.StringToHash(layerName + "." + name);
        this.length = length;
        this.loop = loop;
    }

    /// <summary>The state's name.</summary>
    public string name { get; }

    /// <summary>The hash of the name alone (<see cref="Animator.StringToHash"/>).</summary>
    public int nameHash { get; }

    /// <summary>The hash of "layer name.state name".</summary>
    public int fullPathHash { get; }

    /// <summary>The length of one pass at speed 1, in seconds.</summary>
    public float length
    {
        get => _length;
        set => _length = float.IsNaN(value) ? MinLength : Math.Max(MinLength, value);
    }

    /// <summary>Whether playback starts a new pass at the end of each pass.</summary>
    public bool loop { get; set; }

    /// <summary>The state's own speed factor (0 or more; negative counts as 0).</summary>
    public float speed { get; set; } = 1f;

    /// <summary>The name of a float parameter the speed is multiplied by, or null.</summary>
    public string? speedParameter
    {
        get => _speedParameter;
        set
        {
            _speedParameter = string.IsNullOrEmpty(value) ? null : value;
            SpeedParameterHash = _speedParameter is null ? 0 : Animator.StringToHash(_speedParameter);
        }
    }

    /// <summary>The state's events, in the order of their times.</summary>
    public IReadOnlyList<AnimationEvent> events => _events;

    /// <summary>The transitions leaving this state, tried in order.</summary>
    public IReadOnlyList<AnimatorStateTransition> transitions => _transitions;

    internal int SpeedParameterHash { get; private set; }

    internal List<AnimationEvent> EventList => _events;

    internal List<AnimatorStateTransition> TransitionList => _transitions;

    /// <summary>Adds an event; events with the same time fire in the order they were added.</summary>
    public AnimationEvent AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        var at = _events.Count;
        while (at > 0 && _events[at - 1].normalizedTime > animationEvent.normalizedTime)
        {
            at--;
        }

        _events.Insert(at, animationEvent);
        return animationEvent;
    }

    /// <summary>Adds an event that calls a delegate at a normalised time.</summary>
    public AnimationEvent AddEvent(float normalizedTime, Action callback) => AddEvent(new AnimationEvent(normalizedTime, callback));

    /// <summary>Adds an event that calls a method by name on the animator's object at a normalised time.</summary>
    public AnimationEvent AddEvent(float normalizedTime, string functionName) => AddEvent(new AnimationEvent(normalizedTime, functionName));

    /// <summary>Adds a transition to another state (or to this one); set its conditions, exit time and duration on the result.</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var transition = new AnimatorStateTransition(destination);
        _transitions.Add(transition);
        return transition;
    }

    /// <summary>Adds a transition taken when the exit time is reached; 1 waits for the end of the first pass.</summary>
    public AnimatorStateTransition AddTransitionAtExitTime(AnimatorState destination, float exitTime = 1f)
    {
        var transition = AddTransition(destination);
        transition.hasExitTime = true;
        transition.exitTime = exitTime;
        return transition;
    }
}
