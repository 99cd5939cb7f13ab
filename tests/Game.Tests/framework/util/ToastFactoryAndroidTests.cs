/*
 * Checks ToastFactoryAndroid where no Android runtime exists. Without an activity, a toast must
 * throw the same message that start-up logged; with one, the text and chosen length must reach
 * Toast.History.
 */
using Kelmora.Game.Tests.framework;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.framework.util;

[Collection("Engine")]
public sealed class ToastFactoryAndroidTests : FrameworkTestBase
{
    [Fact]
    public void Without_an_Android_runtime_the_first_frame_logs_why_and_a_toast_fails_with_that_error()
    {
        var toast = new SceneObject("Toast").AddComponent<ToastFactoryAndroid>();
        // Instance is set on the first frame, not when the component is added, so the engine must
        // step before it can be used.
        Assert.Null(ToastFactoryAndroid.Instance);

        Engine.Step(0.05);

        Assert.Same(toast, ToastFactoryAndroid.Instance);
        Assert.Null(toast.currentActivity);
        Assert.Contains("ToastFactoryAndroid " + ToastFactoryAndroid.NoRuntimeMessage, Logs.Messages(LogLevel.Info));
        Assert.Empty(Logs.Warnings);
        var error = Assert.Throws<PlatformNotSupportedException>(() => toast.SendToastyToast("Hi"));
        Assert.Equal(ToastFactoryAndroid.NoRuntimeMessage, error.Message);
        Assert.Empty(Toast.History);
    }

    [Fact]
    public void With_an_activity_the_toast_shows_with_the_chosen_length()
    {
        var toast = new SceneObject("Toast").AddComponent<ToastFactoryAndroid>();
        Engine.Step(0.05);
        // Set after the first frame, when start-up is over. A plain object will do, as a non-null
        // activity is enough for the toast to be shown here.
        toast.currentActivity = new object();

        toast.SendToastyToast("short");
        // The length begins as short, so one toggle makes the next toast long.
        toast.ToggleToastLength();
        toast.SendToastyToast("long");

        Assert.Equal([("short", false), ("long", true)], Toast.History.Select(t => (t.Text, t.LongDuration)));
    }
}
