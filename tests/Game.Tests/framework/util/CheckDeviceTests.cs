/*
 * Checks that CheckDevice picks a light's shadow mode from the device's memory sizes, and that it
 * logs and displays those sizes. A test sets the sizes on DeviceInfo first, because Build enables
 * the component and the check runs during that enable. The results are then read from the light,
 * the component, its texts and the log.
 */
using Kelmora.Game.Tests.framework;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.framework.util;

[Collection("Engine")]
public sealed class CheckDeviceTests : FrameworkTestBase
{
    private static CheckDevice Build(Light? light, bool withTexts = false)
    {
        var holder = new SceneObject("CheckDevice");
        // Inactive until the light and the texts are assigned, since enabling runs the check at
        // once.
        holder.SetActive(false);
        var check = holder.AddComponent<CheckDevice>();
        check.light = light;
        if (withTexts)
        {
            check.txtevicesystemMem = new SceneObject("TextRam").AddComponent<Text>();
            check.txtgraphicsMem = new SceneObject("TextGraphics").AddComponent<Text>();
        }

        holder.SetActive(true);
        return check;
    }

    /// <summary>
    /// The needs are 2048 for system and 1024 for graphics memory, and both limits are inclusive:
    /// 2047 or 1023 alone is enough to turn shadows off.
    /// </summary>
    [Theory]
    [InlineData(2048, 1024, LightShadows.Soft)]
    [InlineData(8192, 4096, LightShadows.Soft)]
    [InlineData(2047, 1024, LightShadows.None)]
    [InlineData(2048, 1023, LightShadows.None)]
    [InlineData(1024, 512, LightShadows.None)]
    public void Shadows_stay_soft_only_when_both_memories_reach_their_need(int ram, int graphics, LightShadows expected)
    {
        DeviceInfo.SystemMemorySize = ram;
        DeviceInfo.GraphicsMemorySize = graphics;
        var light = new SceneObject("Light").AddComponent<Light>();
        // Hard is neither of the expected results, so a rule that left the light alone would fail.
        light.shadows = LightShadows.Hard;

        var check = Build(light);

        Assert.Equal(expected, light.shadows);
        Assert.Equal((ram, graphics), (check.ramMem, check.graphicsMem));
    }

    [Fact]
    public void The_sizes_are_logged_and_shown_and_the_rule_can_run_again_with_new_needs()
    {
        DeviceInfo.SystemMemorySize = 3000;
        DeviceInfo.GraphicsMemorySize = 1500;
        var light = new SceneObject("Light").AddComponent<Light>();

        var check = Build(light, withTexts: true);

        // The log lines have no space after the equals sign, but the labels do; the filter text
        // matches the part before it.
        Assert.Equal(["devicesystemMem =3000", "graphicsMem =1500"], Logs.Messages(LogLevel.Info).Where(m => m.Contains("Mem =", StringComparison.Ordinal)));
        Assert.Equal("devicesystemMem = 3000", check.txtevicesystemMem!.text);
        Assert.Equal("graphicsMem = 1500", check.txtgraphicsMem!.text);
        Assert.Equal(LightShadows.Soft, light.shadows);

        // Raising the need above the 1500 present flips the result, but only once the check is
        // called again.
        check.graphicsNeeded = 2048;
        check.CheckOptimizeDevice();
        Assert.Equal(LightShadows.None, light.shadows);
    }

    [Fact]
    public void Without_a_light_the_rule_is_a_logged_error()
    {
        Build(null);

        Assert.Contains(Logs.Errors, e => e.Contains("no light", StringComparison.Ordinal));
    }
}
