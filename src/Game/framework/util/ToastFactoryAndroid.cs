using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>Shows short toast messages through the phone's Android runtime; nothing in the game calls it.</summary>
/// <remarks>
/// The toast needs the app's current Android activity, which only the phone's runtime hands out. Where
/// that runtime is absent, as on this machine, the activity stays empty: the first frame logs why, as a
/// note about the device and not a warning for the player (nothing in the game shows a toast), and
/// <see cref="SendToastyToast"/> fails with the same error. Main thread only.
/// </remarks>
public class ToastFactoryAndroid : Behaviour
{
    /// <summary>The message of the failure where no Android runtime is present.</summary>
    public const string NoRuntimeMessage = "no Android runtime is present on this device";

    static ToastFactoryAndroid() => Engine.RegisterResetHook(static () => Instance = null);

    /// <summary>The component, set on its first frame.</summary>
    public static ToastFactoryAndroid? Instance;

    /// <summary>The app's current Android activity; empty when it could not be obtained.</summary>
    public object? currentActivity;

    /// <summary>Long (true) or short (false) toasts.</summary>
    public bool isLongToast;

    protected override void Start()
    {
        Instance = this;
        try
        {
            currentActivity = CurrentActivity();
        }
        catch (Exception e)
        {
            Log.Info(nameof(ToastFactoryAndroid) + " " + e.Message);
        }
    }

    /// <summary>Shows <paramref name="message"/> as a toast of the chosen length.</summary>
    /// <exception cref="PlatformNotSupportedException">No Android runtime is present, or the activity was never obtained.</exception>
    public void SendToastyToast(string message)
    {
        if (currentActivity is null)
        {
            throw new PlatformNotSupportedException(NoRuntimeMessage);
        }

        // With an activity in hand the platform's toast stands for the Android one.
        Toast.Show(message, isLongToast);
    }

    /// <summary>Flips between long and short toasts.</summary>
    public void ToggleToastLength() => isLongToast = !isLongToast;

    /// <summary>The current activity of the engine's player activity class, through the bridge to the Android runtime.</summary>
    /// <remarks>The platform layer has no such bridge, so this always fails as the phone's runtime does when absent.</remarks>
    private static object CurrentActivity() => throw new PlatformNotSupportedException(NoRuntimeMessage);
}
