using Kelmora.Platform.Objects;

/// <summary>Shortcuts that let any component register for and post events on the bus.</summary>
/// <remarks>The component argument only names the caller. While the game quits there is no bus and the calls do nothing.</remarks>
public static class EventDispatcherExtension
{
    /// <summary>Registers a callback for an event id in a tier.</summary>
    public static void RegisterListener(this Component listener, EventID eventID, Action<object?> callback, DispatcherType eventType) =>
        LazySingleton<EventDispatcher>.Instance?.RegisterListener((int)eventID, callback, eventType);

    /// <summary>Posts an event id with a payload.</summary>
    public static void PostEvent(this Component listener, EventID eventID, object? param) =>
        LazySingleton<EventDispatcher>.Instance?.PostEvent((int)eventID, param);

    /// <summary>Posts an event id with no payload.</summary>
    public static void PostEvent(this Component sender, EventID eventID) =>
        LazySingleton<EventDispatcher>.Instance?.PostEvent((int)eventID, null);
}
