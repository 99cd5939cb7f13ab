/*
 * Plays a controller's layers for one animator. Initialize must run first, since Step and the
 * condition tests read Controller, and Grow later lengthens the arrays without disturbing what
 * already plays. Step takes the layers in order: each moves its time on, fires the events lying in
 * the interval just covered, then either advances its running cross-fade or looks for a transition
 * to take. Event handlers may change the playback from inside a step, so the layer's generation is
 * compared after every event and the step gives up once it differs. The layers share one set of
 * parameter values, so a trigger spent by one layer reads as clear in the next.
 */
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Animation;

/// <summary>The playing state of one animator, each layer's playback and the parameter values, and its stepping through states, events and transitions.</summary>
/// <remarks>A copied object (Instantiate) gets a fresh one, so the copy starts in the default states with default values.</remarks>
internal sealed class AnimatorRuntime : IInstantiateRemap
{
    /// <summary>
    /// Created at the first problem and emptied by Initialize. Each key holds the kind in the upper
    /// 32 bits and the name hash in the lower 32; the hash goes through uint because a negative one
    /// would otherwise sign-extend over the kind.
    /// </summary>
    private HashSet<long>? _warned;

    internal AnimatorController? Controller;
    internal AnimatorLayerRuntime[] Layers = [];
    /// <summary>
    /// Floats and Ints always have the same length and are both indexed by a parameter's Index.
    /// Float parameters live in Floats; ints, bools and triggers live in Ints, with 0 for false or
    /// clear.
    /// </summary>
    internal float[] Floats = [];
    internal int[] Ints = [];
    internal bool NeedsReset;
    internal int Slot = -1;

    /// <summary>Starts over in the default states with default parameter values, reusing what fits.</summary>
    internal void Initialize(AnimatorController controller)
    {
        Controller = controller;
        NeedsReset = false;
        _warned?.Clear();
        var layers = controller.layers;
        if (Layers.Length != layers.Count)
        {
            Layers = new AnimatorLayerRuntime[layers.Count];
        }

        // Start also bumps the generation of a reused layer, which tells a step still running on
        // it that its state was replaced.
        for (var i = 0; i < Layers.Length; i++)
        {
            (Layers[i] ??= new AnimatorLayerRuntime()).Start(layers[i].defaultState, 0);
        }

        var parameters = controller.parameters;
        if (Floats.Length != parameters.Count)
        {
            Floats = new float[parameters.Count];
            Ints = new int[parameters.Count];
        }

        SetDefaults(0);
    }

    /// <summary>Takes in layers and parameters added to the controller since this playback began.</summary>
    internal void Grow(AnimatorController controller)
    {
        // Layers and parameters can only be added to a controller, at the end of their lists, so
        // lengthening the arrays keeps every existing index valid and leaves current states and
        // values alone.
        var layers = controller.layers;
        if (Layers.Length < layers.Count)
        {
            var first = Layers.Length;
            Array.Resize(ref Layers, layers.Count);
            for (var i = first; i < Layers.Length; i++)
            {
                Layers[i] = new AnimatorLayerRuntime();
                Layers[i].Start(layers[i].defaultState, 0);
            }
        }

        if (Floats.Length < controller.parameters.Count)
        {
            var first = Floats.Length;
            Array.Resize(ref Floats, controller.parameters.Count);
            Array.Resize(ref Ints, controller.parameters.Count);
            // Only the new tail gets defaults, so values already set on this animator survive. The
            // defaults come from the Controller field, so the argument has to be the controller
            // given to Initialize.
            SetDefaults(first);
        }
    }

    internal const int StateWarning = 1;
    internal const int ParameterWarning = 2;
    internal const int ReceiverWarning = 3;

    /// <summary>True the first time a kind of problem with a name hash is met in this playback, so repeated calls log once.</summary>
    internal bool ShouldWarn(int kind, int hash) => (_warned ??= []).Add(((long)kind << 32) | (uint)hash);

    /// <summary>
    /// The position in the controller's list equals the parameter's Index, because AddParameter
    /// numbers each one with the count before it is added.
    /// </summary>
    private void SetDefaults(int first)
    {
        var parameters = Controller!.parameters;
        for (var i = first; i < Floats.Length; i++)
        {
            var parameter = parameters[i];
            Floats[i] = parameter.type == AnimatorControllerParameterType.Float ? parameter.defaultFloat : 0f;
            Ints[i] = parameter.type switch
            {
                AnimatorControllerParameterType.Int => parameter.defaultInt,
                AnimatorControllerParameterType.Bool => parameter.defaultBool ? 1 : 0,
                _ => 0,
            };
        }
    }

    /// <summary>Advances every layer by seconds of animator time, fires the events passed and takes the transitions due.</summary>
    /// <remarks>Stops early when an event handler stops the animator or replaces this playback.</remarks>
    internal void Step(Animator animator, float animatorSeconds)
    {
        var definitions = Controller!.layers;
        // The array is held locally: if Grow replaces the field during an event, this step
        // finishes with the old layers and the added ones first move in the next step.
        var layers = Layers;
        for (var i = 0; i < layers.Length; i++)
        {
            if (!StepLayer(animator, definitions[i], layers[i], animatorSeconds))
            {
                return;
            }
        }
    }

    // Advances one layer; false when an event handler stopped the whole animator.
    private bool StepLayer(Animator animator, AnimatorControllerLayer definition, AnimatorLayerRuntime layer, float animatorSeconds)
    {
        var state = layer.State;
        if (state is null)
        {
            return true;
        }

        // Captured before any handler can run, so that Fire can detect a change made by one.
        var generation = layer.Generation;
        var previous = layer.Time;
        var inclusive = layer.StartPending;
        var now = previous + (animatorSeconds * Rate(state));
        // Time is stored before the events fire. A handler that starts another state sets its own
        // time, and nothing here overwrites it afterwards.
        layer.Time = now;
        // A step that does not move time, such as one at speed 0, leaves the start pending, so an
        // event at the exact start still fires once time moves.
        if (now > previous)
        {
            layer.StartPending = false;
        }

        if (!FireEvents(animator, layer, generation, state, previous, now, inclusive))
        {
            // Replacing only this layer's state ends this layer's step but lets the remaining
            // layers run; only a stopped or replaced playback ends the whole step.
            return animator.IsStillPlaying(this);
        }

        // During a cross-fade both states advance and fire events, and no transition is tried
        // until a later step after it completes.
        if (layer.NextState is { } next)
        {
            var nextPrevious = layer.NextTime;
            var nextInclusive = layer.NextStartPending;
            var nextNow = nextPrevious + (animatorSeconds * Rate(next));
            layer.NextTime = nextNow;
            if (nextNow > nextPrevious)
            {
                layer.NextStartPending = false;
            }

            if (!FireEvents(animator, layer, generation, next, nextPrevious, nextNow, nextInclusive))
            {
                return animator.IsStillPlaying(this);
            }

            // The fade counts animator seconds, unscaled by either state's speed. With a duration
            // of 0.25 and steps of 0.1 it completes on the third step, at about 0.3.
            layer.TransitionElapsed += animatorSeconds;
            if (layer.TransitionElapsed >= layer.TransitionDuration)
            {
                layer.CompleteTransition();
            }

            return true;
        }

        TryTransitions(animator, definition, layer, state, previous, now, inclusive);
        return true;
    }

    // Normalised time per second of animator time.
    private double Rate(AnimatorState state)
    {
        // A speed of 2 on a state 4 seconds long gives 0.5 passes per second. A zero or negative
        // product holds the state still, so time never runs backwards.
        var factor = state.speed * SpeedMultiplier(state);
        return factor > 0f ? factor / (double)state.length : 0;
    }

    /// <summary>
    /// Falls back to 1 when the state names no speed parameter, or when that parameter is missing,
    /// not a float, or newer than the value arrays.
    /// </summary>
    internal float SpeedMultiplier(AnimatorState state)
    {
        if (state.SpeedParameterHash == 0 || Controller?.FindParameter(state.SpeedParameterHash) is not { } parameter
            || parameter.type != AnimatorControllerParameterType.Float || parameter.Index >= Floats.Length)
        {
            return 1f;
        }

        return Floats[parameter.Index];
    }

    /// <summary>
    /// The interval excludes its start and includes its end, so a position on the border of two
    /// steps counts once, in the earlier. The first step after a start includes both ends;
    /// otherwise an event at 0 would be missed.
    /// </summary>
    private static bool Crossed(double position, double previous, double now, bool inclusive) =>
        (inclusive ? position >= previous : position > previous) && position <= now;

    private bool FireEvents(Animator animator, AnimatorLayerRuntime layer, int generation, AnimatorState state,
        double previous, double now, bool inclusive)
    {
        var events = state.EventList;
        if (events.Count == 0 || !(now > previous))
        {
            return true;
        }

        if (!state.loop)
        {
            for (var i = 0; i < events.Count; i++)
            {
                if (Crossed(events[i].normalizedTime, previous, now, inclusive) && !Fire(animator, layer, generation, state, events[i]))
                {
                    return false;
                }
            }

            return true;
        }

        // An event at time 1 of pass k sits where pass k + 1 begins, so the pass before the first whole one counts too.
        var lastPass = Math.Floor(now);
        // The lower bound of 0 stops an event at time 1 from firing at position 0 as the end of a
        // pass that never played. The cap limits the work after a huge step, at the price of
        // dropping events in the older passes.
        var firstPass = Math.Max(0, Math.Max(Math.Floor(previous) - 1, lastPass - Animator.MaxPassesPerFrame));
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                if (Crossed(pass + events[i].normalizedTime, previous, now, inclusive) && !Fire(animator, layer, generation, state, events[i]))
                {
                    return false;
                }
            }
        }

        return true;
    }

    // Calls one event; false when the handler replaced the layer's state or stopped the animator.
    private bool Fire(Animator animator, AnimatorLayerRuntime layer, int generation, AnimatorState state, AnimationEvent animationEvent)
    {
        if (animationEvent.callback is { } callback)
        {
            // An exception from a handler is logged and playback carries on with the checks below.
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Exception($"[Animator] event '{animationEvent.functionName}' of state '{state.name}' on '{animator.name}'", e);
            }
        }
        else if (AnimationEventReceivers.Send(animator.OwnerUnchecked!, animationEvent) == 0
            && ShouldWarn(ReceiverWarning, Animator.StringToHash(animationEvent.functionName)))
        {
            Log.Error($"[Animator] event '{animationEvent.functionName}' of state '{state.name}' on '{animator.name}' has no receiver");
        }

        return layer.Generation == generation && animator.IsStillPlaying(this);
    }

    /// <summary>
    /// The first due transition wins, any-state ones before the state's own, each in the order
    /// added, so at most one is taken per layer and step.
    /// </summary>
    private void TryTransitions(Animator animator, AnimatorControllerLayer definition, AnimatorLayerRuntime layer,
        AnimatorState state, double previous, double now, bool inclusive)
    {
        var any = definition.AnyStateTransitionList;
        for (var i = 0; i < any.Count; i++)
        {
            var transition = any[i];
            if ((transition.canTransitionToSelf || !ReferenceEquals(transition.destinationState, state))
                && IsDue(animator, transition, state, previous, now, inclusive))
            {
                Take(layer, transition);
                return;
            }
        }

        var own = state.TransitionList;
        for (var i = 0; i < own.Count; i++)
        {
            if (IsDue(animator, own[i], state, previous, now, inclusive))
            {
                Take(layer, own[i]);
                return;
            }
        }
    }

    /// <summary>
    /// A transition with neither conditions nor an exit time is never due; otherwise the exit time
    /// and all conditions must be met in the same step.
    /// </summary>
    private bool IsDue(Animator animator, AnimatorStateTransition transition, AnimatorState state, double previous, double now, bool inclusive)
    {
        var conditions = transition.conditions;
        if (conditions.Count == 0 && !transition.hasExitTime)
        {
            return false;
        }

        if (transition.hasExitTime && !ExitTimeReached(transition.exitTime, state.loop, previous, now, inclusive))
        {
            return false;
        }

        for (var i = 0; i < conditions.Count; i++)
        {
            if (!Holds(animator, conditions[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static bool ExitTimeReached(float exitTime, bool loop, double previous, double now, bool inclusive)
    {
        // Here the exit time is compared with total time and stays met afterwards: in a looping
        // state 2.5 means halfway through the third pass.
        if (!loop || exitTime >= 1f)
        {
            return now >= exitTime;
        }

        // A looping state with an exit time inside a pass: due only on the frame a pass crosses it.
        if (!(now > previous))
        {
            return false;
        }

        // Finds the first crossing at or after the previous time. With exit time 0.75, going from
        // 1.7 to 1.8 gives 1 + 0.75 = 1.75, which is due; starting from 1.8 gives 2.75, so
        // conditions that failed wait for the next pass.
        var position = Math.Max(0, Math.Ceiling(previous - exitTime)) + exitTime;
        // A crossing exactly at the previous time belonged to the step before, unless playback has
        // only just started there.
        if (position == previous && !inclusive)
        {
            position += 1;
        }

        return position <= now;
    }

    private bool Holds(Animator animator, AnimatorCondition condition)
    {
        var parameter = Controller!.FindParameter(condition.parameterHash);
        // An unknown parameter, or one added since the arrays were last sized, fails every mode,
        // IfNot and NotEqual included.
        if (parameter is null || parameter.Index >= Ints.Length)
        {
            if (ShouldWarn(ParameterWarning, condition.parameterHash))
            {
                Log.Warning($"[Animator] '{animator.name}': a transition tests the missing parameter '{condition.parameter}'");
            }

            return false;
        }

        var index = parameter.Index;
        switch (parameter.type)
        {
            case AnimatorControllerParameterType.Bool:
            case AnimatorControllerParameterType.Trigger:
                return condition.mode switch
                {
                    AnimatorConditionMode.If => Ints[index] != 0,
                    AnimatorConditionMode.IfNot => Ints[index] == 0,
                    _ => false,
                };
            case AnimatorControllerParameterType.Int:
                return Compare(Ints[index], condition);
            default:
                return Compare(Floats[index], condition);
        }
    }

    /// <summary>
    /// Ints and float thresholds both widen to double exactly, so equality has no tolerance. If and
    /// IfNot never hold for numbers.
    /// </summary>
    private static bool Compare(double value, AnimatorCondition condition) => condition.mode switch
    {
        AnimatorConditionMode.Greater => value > condition.threshold,
        AnimatorConditionMode.Less => value < condition.threshold,
        AnimatorConditionMode.Equals => value == condition.threshold,
        AnimatorConditionMode.NotEqual => value != condition.threshold,
        _ => false,
    };

    /// <summary>
    /// Clears every trigger the transition tests, while triggers of transitions not taken stay set.
    /// The index needs no range check because Holds has already passed each of these conditions.
    /// </summary>
    private void Take(AnimatorLayerRuntime layer, AnimatorStateTransition transition)
    {
        var conditions = transition.conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var parameter = Controller!.FindParameter(conditions[i].parameterHash);
            if (parameter is { type: AnimatorControllerParameterType.Trigger })
            {
                Ints[parameter.Index] = 0;
            }
        }

        layer.StartTransition(transition.destinationState, transition.duration, transition.offset);
    }

    /// <inheritdoc />
    public object CloneRemapped(Func<object?, object?> remap) => new AnimatorRuntime();
}
