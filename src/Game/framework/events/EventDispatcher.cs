/// <summary>The process-wide event bus: listeners per integer event id in three tiers, called Early, Normal, Late.</summary>
/// <remarks>
/// Posting is synchronous and catches nothing: a failing listener stops the rest of the post and the
/// failure reaches the poster. Each tier calls the listener list it held when its turn began. Main thread only.
/// </remarks>
public sealed class EventDispatcher : LazySingleton<EventDispatcher>
{
    private readonly Dictionary<int, Action<object?>?> _earlyListeners = [];
    private readonly Dictionary<int, Action<object?>?> _lateListeners = [];
    private readonly Dictionary<int, Action<object?>?> _normalListeners = [];

    /// <summary>Appends a callback to the tier's list for the id; a tier outside Early..Late is ignored.</summary>
    /// <remarks>There is no duplicate check: a callback registered twice runs twice per post.</remarks>
    public void RegisterListener(int eventID, Action<object?> callback, DispatcherType eventType)
    {
        var map = MapOf(eventType);
        if (map is null)
        {
            return;
        }

        map.TryGetValue(eventID, out var list);
        map[eventID] = (Action<object?>?)Delegate.Combine(list, callback);
    }

    /// <summary>Calls the listeners of the id with the payload, tier by tier.</summary>
    public void PostEvent(int eventID, object? param)
    {
        PostTier(_earlyListeners, eventID, param);
        PostTier(_normalListeners, eventID, param);
        PostTier(_lateListeners, eventID, param);
    }

    /// <summary>Removes the last registration of the callback for the id in every tier.</summary>
    /// <remarks>A list left empty stays in its map until the next post for the id drops it.</remarks>
    public void RemoveListener(int eventID, Action<object?> callback)
    {
        RemoveFrom(_earlyListeners, eventID, callback);
        RemoveFrom(_normalListeners, eventID, callback);
        RemoveFrom(_lateListeners, eventID, callback);
    }

    /// <summary>Empties the three tiers.</summary>
    public void ClearAllListener()
    {
        _earlyListeners.Clear();
        _lateListeners.Clear();
        _normalListeners.Clear();
    }

    private Dictionary<int, Action<object?>?>? MapOf(DispatcherType eventType) => eventType switch
    {
        DispatcherType.Early => _earlyListeners,
        DispatcherType.Normal => _normalListeners,
        DispatcherType.Late => _lateListeners,
        _ => null,
    };

    private static void PostTier(Dictionary<int, Action<object?>?> map, int eventID, object? param)
    {
        if (!map.TryGetValue(eventID, out var list))
        {
            return;
        }

        if (list is null)
        {
            map.Remove(eventID);
            return;
        }

        // Delegates are immutable: changes made by the listeners apply from the next post of this tier.
        list(param);
    }

    private static void RemoveFrom(Dictionary<int, Action<object?>?> map, int eventID, Action<object?> callback)
    {
        if (map.TryGetValue(eventID, out var list))
        {
            map[eventID] = (Action<object?>?)Delegate.Remove(list, callback);
        }
    }
}
