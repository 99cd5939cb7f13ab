/*
 * Checks how the gym reacts to the device around it: canvas scaling and shadows, the notifications
 * scheduled on pause, and the location text. Each test sets the device values or saved progress it
 * depends on before calling OpenGym, then reads the result from live scene objects or the
 * platform's notification record.
 */
using Kelmora.Game.Tests.gym;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.Services;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.scenes.gym;

[Collection("Engine")]
public sealed class GymPeripheryTests : GymTestBase
{
    /// <summary>
    /// A width-to-height ratio of 1080/1920 = 0.5625 expects a match of 0, and 1536/2048 = 0.75
    /// expects 1. Memory of 4096 keeps soft shadows, while 1024 turns them off.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 4096, 0f, LightShadows.Soft)]
    [InlineData(1536, 2048, 1024, 1f, LightShadows.None)]
    public void The_gym_adapts_its_canvases_to_the_screen_and_its_shadows_to_the_memory(int width, int height, int memory, float match, LightShadows shadows)
    {
        DeviceInfo.ScreenWidth = width;
        DeviceInfo.ScreenHeight = height;
        DeviceInfo.SystemMemorySize = memory;

        OpenGym();

        Assert.All(EngineObject.FindObjectsOfType<CanvasScaler>(), s => Assert.Equal(match, s.matchWidthOrHeight));
        Assert.Equal(shadows, EngineObject.FindObjectOfType<Light>()!.shadows);
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Pausing_in_the_gym_announces_the_offline_money_of_each_configured_delay()
    {
        // Past the speed-upgrade step, a return pays the offline money.
        PlayerPrefsSave.isTutUpgradeSpeed = 1;
        var manager = OpenGym();

        Engine.SetPaused(true);

        var notifications = EngineObject.FindObjectOfType<NotificationManager>()!;
        Assert.Equal(NotificationSceneObjects.Entries.Length, Notifications.Scheduled.Count);
        // Compares in order: each title is its entry's text with "#" replaced by the formatted
        // offline money for that entry's delay, so reordering the entries reorders the expected
        // notifications too.
        Assert.Equal(
            NotificationSceneObjects.Entries.Select(e => e.Content.Replace("#", Util.Convert(notifications.GetMoneyOffline(e.Sec)), StringComparison.Ordinal)),
            Notifications.Scheduled.Select(s => s.Notification.Title));
        Assert.True(manager.moneyPlaying > 0);
        Assert.Equal(NotificationManager.ChannelId, Assert.Single(Notifications.Channels).Id);
    }

    [Fact]
    public void The_location_line_under_the_counters_stays_empty_when_no_service_is_set()
    {
        OpenGym();

        Assert.Equal("", SceneInput.Find("Location/TextState").GetComponent<Text>()!.text);
    }
}
