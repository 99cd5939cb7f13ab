using System.Globalization;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>Reads the device's memory sizes when it wakes and switches the scene light's shadows off on weak devices.</summary>
public class CheckDevice : Behaviour
{
    /// <summary>The system memory in MB, read when the component woke.</summary>
    public int ramMem;

    /// <summary>The graphics memory in MB, read when the component woke.</summary>
    public int graphicsMem;

    /// <summary>The least system memory in MB that keeps shadows.</summary>
    public int ramNeeded = 2048;

    /// <summary>The least graphics memory in MB that keeps shadows.</summary>
    public int graphicsNeeded = 1024;

    /// <summary>The light whose shadows are switched.</summary>
    public Light? light;

    /// <summary>Shows the system memory, if set.</summary>
    public Text? txtevicesystemMem;

    /// <summary>Shows the graphics memory, if set.</summary>
    public Text? txtgraphicsMem;

    protected override void Awake()
    {
        ramMem = DeviceInfo.SystemMemorySize;
        Log.Info("devicesystemMem =" + ramMem.ToString(CultureInfo.InvariantCulture));
        if (txtevicesystemMem.IsAlive())
        {
            txtevicesystemMem!.text = "devicesystemMem = " + ramMem.ToString(CultureInfo.CurrentCulture);
        }

        graphicsMem = DeviceInfo.GraphicsMemorySize;
        Log.Info("graphicsMem =" + graphicsMem.ToString(CultureInfo.InvariantCulture));
        if (txtgraphicsMem.IsAlive())
        {
            txtgraphicsMem!.text = "graphicsMem = " + graphicsMem.ToString(CultureInfo.CurrentCulture);
        }

        CheckOptimizeDevice();
    }

    /// <summary>No shadows when either memory is below its need, soft shadows otherwise.</summary>
    public void CheckOptimizeDevice()
    {
        if (!light.IsAlive())
        {
            Log.Error("[CheckDevice] '" + name + "' has no light to switch");
            return;
        }

        light!.shadows = ramMem < ramNeeded || graphicsMem < graphicsNeeded ? LightShadows.None : LightShadows.Soft;
    }
}
