using System.Numerics;

namespace Kelmora.Platform.Device;

/// <summary>What the game can learn of the device: memory, screen and identity, all settable.</summary>
public static class DeviceInfo
{
    /// <summary>System memory in megabytes.</summary>
    public static int SystemMemorySize { get; set; } = 4096;

    /// <summary>Graphics memory in megabytes.</summary>
    public static int GraphicsMemorySize { get; set; } = 1024;

    /// <summary>Screen width in pixels.</summary>
    public static int ScreenWidth { get; set; } = 1080;

    /// <summary>Screen height in pixels.</summary>
    public static int ScreenHeight { get; set; } = 1920;

    /// <summary>The area of the screen free of notches and bars, in pixels (x, y, width, height).</summary>
    public static Vector4 SafeArea { get; set; } = new(0, 0, 1080, 1920);

    /// <summary>A stable identifier of this device.</summary>
    public static string DeviceUniqueIdentifier { get; set; } = "kelmora-local-device";

    /// <summary>The device's model name.</summary>
    public static string DeviceModel { get; set; } = "Kelmora Desktop";

    /// <summary>Puts every value back to its default.</summary>
    public static void Reset()
    {
        SystemMemorySize = 4096;
        GraphicsMemorySize = 1024;
        ScreenWidth = 1080;
        ScreenHeight = 1920;
        SafeArea = new Vector4(0, 0, 1080, 1920);
        DeviceUniqueIdentifier = "kelmora-local-device";
        DeviceModel = "Kelmora Desktop";
    }
}
