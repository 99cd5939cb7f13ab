using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.UI;

/// <summary>An ordered list of listeners taking one value, such as a toggle's new state or an edited text.</summary>
/// <remarks>Same rules as <see cref="UIEvent"/>: in order, a throwing listener is logged, copies remap targets.</remarks>
public sealed class UIEvent<T> : IInstantiateRemap
{
    private readonly List<Action<T>> _listeners = [];
    private Action<T>[]? _invoking;

    /// <summary>How many listeners are registered.</summary>
    public int listenerCount => _listeners.Count;

    /// <summary>Adds a listener at the end of the list.</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _invoking = null;
    }

    /// <summary>Removes the first registration equal to the listener; others stay.</summary>
    public void RemoveListener(Action<T> listener)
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

    /// <summary>Calls every listener in order with the value.</summary>
    public void Invoke(T value)
    {
        var listeners = _invoking ??= [.. _listeners];
        foreach (var listener in listeners)
        {
            try
            {
                listener(value);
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
        var copy = new UIEvent<T>();
        foreach (var listener in _listeners)
        {
            copy._listeners.Add(remap(listener) as Action<T> ?? listener);
        }

        return copy;
    }
}
