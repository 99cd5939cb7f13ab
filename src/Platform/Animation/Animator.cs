using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Animation;

/// <summary>Plays an <see cref="AnimatorController"/> on an object: current states, parameters, transitions and clip events.</summary>
/// <remarks>
/// <para>
/// Played at the animation step of each frame (after the tweens) while enabled on an active object, in scaled time or,
/// with <see cref="AnimatorUpdateMode.UnscaledTime"/>, in real time. Each layer's normalised time grows by the frame's
/// seconds × <see cref="speed"/> × the state's speed (× its speed parameter) ÷ the state's length; it keeps growing
/// past 1 (1.5 is halfway through the second pass of a looping state; a state that does not loop holds its last
/// pose). Then the state's events fire, then the transitions are tried (from any state first, then the state's own).
/// </para>
/// <para>
/// An event fires once for each pass of playback over its time: when the time lies after the playback position at
/// the start of the frame and at or before the position at its end, so a frame that covers several passes fires it
/// once per pass, in time order, and a frame in which time does not move fires nothing. An event at the very point a
/// state starts from fires as playback leaves that point. A state that does not loop has one pass. At most
/// <see cref="MaxPassesPerFrame"/> passes fire in one frame. If an event handler replaces the layer's state (Play,
/// CrossFade), or disables or destroys the animator, the rest of that frame's events and transitions of the layer are
/// skipped.
/// </para>
/// <para>
/// Disabling the animator or deactivating its object returns it, when it runs again, to the default states with default
/// parameter values, unless <see cref="keepAnimatorStateOnDisable"/> is set. Calls made while it is disabled act on that
/// fresh state. A missing controller, state or parameter is logged as a warning once and the call does nothing.
/// </para>
/// </remarks>
public sealed class Animator : Behaviour
{
    /// <summary>The most passes of one state whose events fire in a single frame.</summary>
    public const int MaxPassesPerFrame = 1000;

    private AnimatorController? _controller;
    private float _speed = 1f;
    private bool _warnedNoController;
    private AnimatorRuntime _runtime = new();

    /// <summary>The controller played, or null.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value))
            {
                return;
            }

            _controller = value;
            _runtime.NeedsReset = true;
        }
    }

    /// <summary>How fast every layer plays: 1 is normal, 0 holds the pose; negative values count as 0.</summary>
    public float speed
    {
        get => _speed;
        set => _speed = float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Which clock the animator follows; scaled game time unless set.</summary>
    public AnimatorUpdateMode updateMode { get; set; }

    /// <summary>Whether the animator keeps its states and parameters while disabled, instead of starting over.</summary>
    public bool keepAnimatorStateOnDisable { get; set; }

    /// <summary>How many layers the controller has (0 without one).</summary>
    public int layerCount => _controller?.layers.Count ?? 0;

    /// <summary>This animator's slot in the animation step's list.</summary>
    internal ref int ActiveSlot => ref _runtime.Slot;

    /// <summary>A stable hash of a state or parameter name, for the calls that take one.</summary>
    public static int StringToHash(string name)
    {
        // 32-bit FNV-1a over the UTF-16 code units: stable across runs and processes.
        var hash = 2166136261u;
        if (name is not null)
        {
            foreach (var c in name)
            {
                hash = (hash ^ c) * 16777619u;
            }
        }

        return (int)hash;
    }

    /// <summary>Plays a state from a normalised time (from its start when none is given); layer -1 finds the first layer that has it.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        PlayCore(StringToHash(stateName), stateName, layer, normalizedTime);

    /// <summary>Plays a state by name hash; see <see cref="Play(string, int, float)"/>.</summary>
    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        PlayCore(stateNameHash, null, layer, normalizedTime);

    /// <summary>Cross-fades to a state over a share of the current state's length, starting it at a normalised offset.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        CrossFadeCore(StringToHash(stateName), stateName, layer, normalizedTransitionDuration, fixedSeconds: false, StartTime(normalizedTimeOffset), offsetInSeconds: false);

    /// <summary>Cross-fades to a state by name hash; see <see cref="CrossFade(string, float, int, float)"/>.</summary>
    public void CrossFade(int stateNameHash, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        CrossFadeCore(stateNameHash, null, layer, normalizedTransitionDuration, fixedSeconds: false, StartTime(normalizedTimeOffset), offsetInSeconds: false);

    /// <summary>Cross-fades to a state over seconds of animator time, starting it a number of seconds in.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f) =>
        CrossFadeCore(StringToHash(stateName), stateName, layer, fixedTransitionDuration, fixedSeconds: true, StartTime(fixedTimeOffset), offsetInSeconds: true);

    /// <summary>Sets a trigger: it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => SetFlag(StringToHash(name), name, AnimatorControllerParameterType.Trigger, true);

    /// <summary>Sets a trigger by name hash.</summary>
    public void SetTrigger(int id) => SetFlag(id, null, AnimatorControllerParameterType.Trigger, true);

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) => SetFlag(StringToHash(name), name, AnimatorControllerParameterType.Trigger, false);

    /// <summary>Clears a trigger by name hash.</summary>
    public void ResetTrigger(int id) => SetFlag(id, null, AnimatorControllerParameterType.Trigger, false);

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => SetFlag(StringToHash(name), name, AnimatorControllerParameterType.Bool, value);

    /// <summary>Sets a bool parameter by name hash.</summary>
    public void SetBool(int id, bool value) => SetFlag(id, null, AnimatorControllerParameterType.Bool, value);

    /// <summary>A bool parameter's value (or whether a trigger is set); false when missing.</summary>
    public bool GetBool(string name) => GetFlag(StringToHash(name), name);

    /// <summary>A bool parameter's value by name hash.</summary>
    public bool GetBool(int id) => GetFlag(id, null);

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) => SetFloatCore(StringToHash(name), name, value);

    /// <summary>Sets a float parameter by name hash.</summary>
    public void SetFloat(int id, float value) => SetFloatCore(id, null, value);

    /// <summary>A float parameter's value; 0 when missing.</summary>
    public float GetFloat(string name) => GetFloatCore(StringToHash(name), name);

    /// <summary>A float parameter's value by name hash.</summary>
    public float GetFloat(int id) => GetFloatCore(id, null);

    /// <summary>Sets an int parameter.</summary>
    public void SetInteger(string name, int value) => SetIntegerCore(StringToHash(name), name, value);

    /// <summary>Sets an int parameter by name hash.</summary>
    public void SetInteger(int id, int value) => SetIntegerCore(id, null, value);

    /// <summary>An int parameter's value; 0 when missing.</summary>
    public int GetInteger(string name) => GetIntegerCore(StringToHash(name), name);

    /// <summary>An int parameter's value by name hash.</summary>
    public int GetInteger(int id) => GetIntegerCore(id, null);

    /// <summary>The state a layer plays (during a cross-fade, the one it leaves); the default value when there is none.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        var layer = LayerRuntime(layerIndex);
        return layer?.State is { } state ? new AnimatorStateInfo(state, layer.Time, _runtime.SpeedMultiplier(state)) : default;
    }

    /// <summary>The state a layer cross-fades to; the default value when it is not cross-fading.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        var layer = LayerRuntime(layerIndex);
        return layer?.NextState is { } state ? new AnimatorStateInfo(state, layer.NextTime, _runtime.SpeedMultiplier(state)) : default;
    }

    /// <summary>Whether a layer is cross-fading between two states.</summary>
    public bool IsInTransition(int layerIndex) => LayerRuntime(layerIndex)?.NextState is not null;

    /// <summary>Whether a layer has a state with the name hash (or full path hash).</summary>
    public bool HasState(int layerIndex, int stateId) =>
        _controller is { } controller && (uint)layerIndex < (uint)controller.layers.Count && controller.layers[layerIndex].FindState(stateId) is not null;

    /// <summary>Returns every layer to its default state and every parameter to its default value.</summary>
    public void Rebind() => _runtime.NeedsReset = true;

    /// <inheritdoc />
    protected internal override void OnEnable() => AnimationSystem.Animators.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        AnimationSystem.Animators.Remove(this);
        if (!keepAnimatorStateOnDisable)
        {
            _runtime.NeedsReset = true;
        }
    }

    /// <summary>Advances every layer by the frame's time, fires the events passed and takes the transitions due.</summary>
    internal void Step(float scaledDelta, float unscaledDelta)
    {
        var runtime = Runtime();
        if (runtime is null)
        {
            return;
        }

        var seconds = updateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDelta : scaledDelta;
        runtime.Step(this, seconds * Math.Max(0f, _speed));
    }

    /// <summary>Whether a playback is still this animator's to step: it runs, and neither its controller nor a reset replaced it.</summary>
    internal bool IsStillPlaying(AnimatorRuntime runtime) =>
        isActiveAndEnabled && ReferenceEquals(runtime.Controller, _controller) && !runtime.NeedsReset;

    private static double StartTime(float normalizedTime) =>
        float.IsNaN(normalizedTime) || normalizedTime < 0f ? 0 : normalizedTime;

    // The playback of the controller, started over when the controller changed or a reset is pending.
    private AnimatorRuntime? Runtime()
    {
        var controller = _controller;
        if (controller is null)
        {
            return null;
        }

        var runtime = _runtime;
        if (!ReferenceEquals(runtime.Controller, controller) || runtime.NeedsReset)
        {
            runtime.Initialize(controller);
        }
        else
        {
            runtime.Grow(controller);
        }

        return runtime;
    }

    private AnimatorRuntime? RuntimeOrWarn()
    {
        ThrowIfDestroyed();
        var runtime = Runtime();
        if (runtime is null && !_warnedNoController)
        {
            _warnedNoController = true;
            Log.Warning($"[Animator] '{name}' has no controller");
        }

        return runtime;
    }

    private AnimatorLayerRuntime? LayerRuntime(int layerIndex)
    {
        var runtime = Runtime();
        return runtime is not null && (uint)layerIndex < (uint)runtime.Layers.Length ? runtime.Layers[layerIndex] : null;
    }

    private bool TryFindState(int hash, string? stateName, int layerIndex, out AnimatorLayerRuntime layer, out AnimatorState state)
    {
        layer = null!;
        state = null!;
        var runtime = RuntimeOrWarn();
        if (runtime is null)
        {
            return false;
        }

        var definitions = runtime.Controller!.layers;
        for (var i = layerIndex < 0 ? 0 : layerIndex; i < definitions.Count; i++)
        {
            if (definitions[i].FindState(hash) is { } found)
            {
                layer = runtime.Layers[i];
                state = found;
                return true;
            }

            if (layerIndex >= 0)
            {
                break;
            }
        }

        if (runtime.ShouldWarn(AnimatorRuntime.StateWarning, hash))
        {
            var where = layerIndex < 0 ? "any layer" : $"layer {layerIndex}";
            Log.Warning($"[Animator] '{name}' has no state '{stateName ?? "#" + hash}' in {where}");
        }

        return false;
    }

    private void PlayCore(int hash, string? stateName, int layerIndex, float normalizedTime)
    {
        if (TryFindState(hash, stateName, layerIndex, out var layer, out var state))
        {
            layer.Start(state, StartTime(normalizedTime));
        }
    }

    private void CrossFadeCore(int hash, string? stateName, int layerIndex, float duration, bool fixedSeconds, double offset, bool offsetInSeconds)
    {
        if (!TryFindState(hash, stateName, layerIndex, out var layer, out var state))
        {
            return;
        }

        var seconds = float.IsNaN(duration) ? 0f : duration;
        if (!fixedSeconds)
        {
            seconds *= layer.State?.length ?? 0f;
        }

        layer.StartTransition(state, seconds, offsetInSeconds ? offset / state.length : offset);
    }

    private bool TryParameter(int hash, string? parameterName, AnimatorControllerParameterType type, out AnimatorRuntime runtime, out int index)
    {
        index = -1;
        runtime = RuntimeOrWarn()!;
        if (runtime is null)
        {
            return false;
        }

        var parameter = runtime.Controller!.FindParameter(hash);
        if (parameter is not null && parameter.type == type)
        {
            index = parameter.Index;
            return true;
        }

        if (runtime.ShouldWarn(AnimatorRuntime.ParameterWarning, hash))
        {
            var label = parameterName ?? "#" + hash;
            Log.Warning(parameter is null
                ? $"[Animator] '{name}' has no parameter '{label}'"
                : $"[Animator] '{name}': the parameter '{label}' is a {parameter.type}, not a {type}");
        }

        return false;
    }

    private void SetFlag(int hash, string? parameterName, AnimatorControllerParameterType type, bool value)
    {
        if (TryParameter(hash, parameterName, type, out var runtime, out var index))
        {
            runtime.Ints[index] = value ? 1 : 0;
        }
    }

    private bool GetFlag(int hash, string? parameterName)
    {
        var runtime = RuntimeOrWarn();
        var parameter = runtime?.Controller!.FindParameter(hash);
        if (parameter is { type: AnimatorControllerParameterType.Trigger })
        {
            return runtime!.Ints[parameter.Index] != 0;
        }

        return TryParameter(hash, parameterName, AnimatorControllerParameterType.Bool, out runtime!, out var index) && runtime.Ints[index] != 0;
    }

    private void SetFloatCore(int hash, string? parameterName, float value)
    {
        if (TryParameter(hash, parameterName, AnimatorControllerParameterType.Float, out var runtime, out var index))
        {
            runtime.Floats[index] = value;
        }
    }

    private float GetFloatCore(int hash, string? parameterName) =>
        TryParameter(hash, parameterName, AnimatorControllerParameterType.Float, out var runtime, out var index) ? runtime.Floats[index] : 0f;

    private void SetIntegerCore(int hash, string? parameterName, int value)
    {
        if (TryParameter(hash, parameterName, AnimatorControllerParameterType.Int, out var runtime, out var index))
        {
            runtime.Ints[index] = value;
        }
    }

    private int GetIntegerCore(int hash, string? parameterName) =>
        TryParameter(hash, parameterName, AnimatorControllerParameterType.Int, out var runtime, out var index) ? runtime.Ints[index] : 0;
}
