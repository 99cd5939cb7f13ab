namespace Kelmora.Platform.Animation;

/// <summary>A state machine built in code: layers of states and transitions, and the parameters they test.</summary>
/// <remarks>
/// A controller is shared by every animator that uses it; each animator keeps its own current states and parameter
/// values. Layer 0 ("Base Layer") exists from the start, and the state and transition shortcuts here build on it.
/// Parameters added after animators started using the controller join them with their defaults.
/// </remarks>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerLayer> _layers = [];
    private readonly List<AnimatorControllerParameter> _parameters = [];
    private readonly Dictionary<int, AnimatorControllerParameter> _parametersByHash = [];

    /// <summary>Creates a controller with its base layer.</summary>
    public AnimatorController(string name = "Controller")
    {
        this.name = name ?? "";
        _layers.Add(new AnimatorControllerLayer("Base Layer"));
    }

    /// <summary>The controller's name.</summary>
    public string name { get; set; }

    /// <summary>The layers; layer 0 is the base layer.</summary>
    public IReadOnlyList<AnimatorControllerLayer> layers => _layers;

    /// <summary>The parameters, in the order they were added.</summary>
    public IReadOnlyList<AnimatorControllerParameter> parameters => _parameters;

    /// <summary>Adds a layer after the others.</summary>
    public AnimatorControllerLayer AddLayer(string layerName)
    {
        ArgumentException.ThrowIfNullOrEmpty(layerName);
        var layer = new AnimatorControllerLayer(layerName);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>Adds a parameter; a second one of the same name is refused.</summary>
    public AnimatorControllerParameter AddParameter(string parameterName, AnimatorControllerParameterType type)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameterName);
        var parameter = new AnimatorControllerParameter(parameterName, type, _parameters.Count);
        if (!_parametersByHash.TryAdd(parameter.nameHash, parameter))
        {
            throw new ArgumentException($"The controller '{name}' already has a parameter '{parameterName}'.", nameof(parameterName));
        }

        _parameters.Add(parameter);
        return parameter;
    }

    /// <summary>Adds a float parameter with a starting value.</summary>
    public AnimatorControllerParameter AddFloat(string parameterName, float defaultValue = 0f)
    {
        var parameter = AddParameter(parameterName, AnimatorControllerParameterType.Float);
        parameter.defaultFloat = defaultValue;
        return parameter;
    }

    /// <summary>Adds an int parameter with a starting value.</summary>
    public AnimatorControllerParameter AddInteger(string parameterName, int defaultValue = 0)
    {
        var parameter = AddParameter(parameterName, AnimatorControllerParameterType.Int);
        parameter.defaultInt = defaultValue;
        return parameter;
    }

    /// <summary>Adds a bool parameter with a starting value.</summary>
    public AnimatorControllerParameter AddBool(string parameterName, bool defaultValue = false)
    {
        var parameter = AddParameter(parameterName, AnimatorControllerParameterType.Bool);
        parameter.defaultBool = defaultValue;
        return parameter;
    }

    /// <summary>Adds a trigger parameter.</summary>
    public AnimatorControllerParameter AddTrigger(string parameterName) => AddParameter(parameterName, AnimatorControllerParameterType.Trigger);

    /// <summary>Adds a state to the base layer; see <see cref="AnimatorControllerLayer.AddState"/>.</summary>
    public AnimatorState AddState(string stateName, float length, bool loop = false) => _layers[0].AddState(stateName, length, loop);

    /// <summary>Adds a transition from any state of the base layer.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination) => _layers[0].AddAnyStateTransition(destination);

    /// <summary>The parameter with a name hash, or null.</summary>
    public AnimatorControllerParameter? FindParameter(int nameHash) => _parametersByHash.GetValueOrDefault(nameHash);
}
