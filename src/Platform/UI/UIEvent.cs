using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.UI;

/// <summary>An ordered list of parameterless listeners that an interface control calls, such as a button's click.</summary>
/// <remarks>
/// Listeners run in the order they were added; one that throws is logged and the others still run. Listeners
/// added or removed while the event runs take part from the next call. When the control is copied with
/// Instantiate, a listener that is a method of a component inside the copied tree calls that component's copy;
/// bind such listeners as method groups (<c>onClick.AddListener(panel.Close)</c>), since a lambda's captured
/// variables are not remapped.
/// </remarks>
public sealed class UIEvent : IInstantiateRemap
{
    private readonly List<Action> _listeners = [];
    private Action[]? _invoking;

    /// <summary>How many listeners are registered.</summary>
    public int listenerCount => _listeners.Count;

    /// <summary>Adds a listener at the end of the list.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _invoking = null;
    }

    /// <summary>Removes the first registration equal to the listener (same method on the same target); others stay.</summary>
    public void RemoveListener(Action listener)
    {
        if (listener is not null && _listeners.Remove(listener))
        {
            _invoking = null;
        }
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _invoking = null;
    }

    /// <summary>Calls every listener in order.</summary>
    public void Invoke()
    {
        var listeners = _invoking ??= [.. _listeners];
        foreach (var listener in listeners)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Exception($"[UIEvent] listener {listener.Method.Name}", e);
            }
        }
    }

    /// <inheritdoc />
    public object CloneRemapped(Func<object?, object?> remap)
    {
        ArgumentNullException.ThrowIfNull(remap);
        var copy = new UIEvent();
        foreach (var listener in _listeners)
        {
            copy._listeners.Add(remap(listener) as Action ?? listener);
        }

        return copy;
    }
}
