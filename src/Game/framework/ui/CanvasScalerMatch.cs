using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>Scales the interface canvases by height on tablet-shaped screens and by width on phone-shaped ones.</summary>
/// <remarks>Acts each time it is enabled; turning the device does not act again until it is disabled and enabled. Main thread only.</remarks>
public class CanvasScalerMatch : Behaviour
{
    /// <summary>The smallest width-to-height ratio of the main camera that counts as a tablet.</summary>
    public const float TabletAspect = 0.65f;

    /// <summary>The interface canvases to adapt.</summary>
    public CanvasScaler?[] arAanvasScaler = [];

    protected override void OnEnable()
    {
        var camera = Camera.main;
        if (!camera.IsAlive())
        {
            Log.Error("[CanvasScalerMatch] '" + name + "' found no main camera; the canvases keep their match");
            return;
        }

        float match;
        if (camera!.aspect >= TabletAspect)
        {
            Log.Info("man may tinh bang");
            match = 1f;
        }
        else
        {
            Log.Info("man dien thoai");
            match = 0f;
        }

        foreach (var scaler in arAanvasScaler)
        {
            if (scaler.IsAlive())
            {
                scaler!.matchWidthOrHeight = match;
            }
        }
    }
}
