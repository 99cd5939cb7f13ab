namespace Kelmora.Platform.Device;

/// <summary>The phone's short on-screen message, shown by the host.</summary>
public static class Toast
{
    private static readonly List<ToastMessage> s_shown = [];

    /// <summary>Raised on the main thread when a toast is shown.</summary>
    public static event Action<ToastMessage>? Shown;

    /// <summary>Every toast shown since the last reset, oldest first.</summary>
    public static IReadOnlyList<ToastMessage> History => s_shown;

    /// <summary>Shows a text for a short or, with <paramref name="longDuration"/>, a long time.</summary>
    public static void Show(string text, bool longDuration = false)
    {
        var message = new ToastMessage(text, longDuration);
        s_shown.Add(message);
        Log.Info($"[Toast] {text}");
        Shown?.Invoke(message);
    }

    internal static void Reset()
    {
        s_shown.Clear();
        Shown = null;
    }
}
