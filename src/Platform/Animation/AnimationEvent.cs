using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Animation;

/// <summary>A call made when a state's playback passes a point: a delegate, or a method named on the animator's object.</summary>
/// <remarks>
/// A named event calls the method of that name on every game component of the animator's object (components of the
/// platform itself are not receivers), public or not, taking no argument or one of: an int or an enum (from
/// <see cref="intParameter"/>), a float, a string, an engine object (from <see cref="objectReferenceParameter"/>) or the
/// event itself. An event with a delegate calls the delegate only. The delegate is shared by every animator that uses
/// the controller, so templates that are copied should use named events.
/// </remarks>
public sealed class AnimationEvent
{
    private float _normalizedTime;

    /// <summary>An event that calls a delegate at a point of the state, in normalised time 0..1.</summary>
    public AnimationEvent(float normalizedTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        this.normalizedTime = normalizedTime;
        this.callback = callback;
        functionName = callback.Method.Name;
    }

    /// <summary>An event that calls a method by name on the animator's object at a point of the state, in normalised time 0..1.</summary>
    public AnimationEvent(float normalizedTime, string functionName)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        this.normalizedTime = normalizedTime;
        this.functionName = functionName;
    }

    /// <summary>Where in the state the event fires, in normalised time clamped to 0..1.</summary>
    public float normalizedTime
    {
        get => _normalizedTime;
        init => _normalizedTime = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The delegate called, or null for a named event.</summary>
    public Action? callback { get; }

    /// <summary>The method called on the animator's object (for a delegate event, the delegate's method name, for logs).</summary>
    public string functionName { get; }

    /// <summary>The argument for a method taking an int or an enum.</summary>
    public int intParameter { get; set; }

    /// <summary>The argument for a method taking a float.</summary>
    public float floatParameter { get; set; }

    /// <summary>The argument for a method taking a string.</summary>
    public string stringParameter { get; set; } = "";

    /// <summary>The argument for a method taking an engine object.</summary>
    public EngineObject? objectReferenceParameter { get; set; }
}
