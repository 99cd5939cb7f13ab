namespace Kelmora.Platform.Animation;

/// <summary>A layer of a controller: its own states, a default state and transitions from any state.</summary>
/// <remarks>Layers play side by side, each with its own current state; blending between them is not modelled.</remarks>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorStateTransition> _anyStateTransitions = [];
    private readonly Dictionary<int, AnimatorState> _byHash = [];

    internal AnimatorControllerLayer(string name) => this.name = name;

    /// <summary>The layer's name.</summary>
    public string name { get; }

    /// <summary>The states, in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> states => _states;

    /// <summary>The transitions tried from whatever state plays, before the state's own.</summary>
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => _anyStateTransitions;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public AnimatorState? defaultState { get; set; }

    internal List<AnimatorStateTransition> AnyStateTransitionList => _anyStateTransitions;

    /// <summary>Adds a state with a length in seconds; a second state of the same name is refused.</summary>
    public AnimatorState AddState(string stateName, float length, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        var state = new AnimatorState(stateName, name, length, loop);
        if (_byHash.ContainsKey(state.nameHash))
        {
            throw new ArgumentException($"The layer '{name}' already has a state '{stateName}'.", nameof(stateName));
        }

        _states.Add(state);
        _byHash[state.nameHash] = state;
        _byHash.TryAdd(state.fullPathHash, state);
        defaultState ??= state;
        return state;
    }

    /// <summary>Adds a transition from any state to a state of this layer.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var transition = new AnimatorStateTransition(destination);
        _anyStateTransitions.Add(transition);
        return transition;
    }

    /// <summary>The state with a name hash or full path hash, or null.</summary>
    public AnimatorState? FindState(int hash) => _byHash.GetValueOrDefault(hash);
}
