using System.Numerics;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.UI;

/// <summary>Scales a canvas with the screen: a reference resolution matched by width, by height or a blend of both.</summary>
/// <remarks>
/// The scale factor blends the width ratio and the height ratio in log space:
/// 2^lerp(log2(screen width / reference width), log2(screen height / reference height), match).
/// A canvas without an enabled scaler uses a scale factor of 1 (one canvas unit per pixel).
/// </remarks>
public class CanvasScaler : Behaviour
{
    private Vector2 _referenceResolution = new(1080f, 1920f);
    private float _matchWidthOrHeight;

    /// <summary>The screen size the interface is laid out for, in canvas units (1080 by 1920 portrait by default).</summary>
    public Vector2 referenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                Log.Error($"[CanvasScaler] reference resolution {value} of '{name}' ignored: both sides must be positive");
                return;
            }

            _referenceResolution = value;
            Relayout();
        }
    }

    /// <summary>How the scale follows the screen: 0 by width, 1 by height, between a log-space blend; clamped to 0..1.</summary>
    public float matchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set
        {
            _matchWidthOrHeight = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Relayout();
        }
    }

    /// <summary>Screen pixels per canvas unit for the current screen size.</summary>
    public float scaleFactor => ComputeScale(DeviceInfo.ScreenWidth, DeviceInfo.ScreenHeight);

    /// <summary>Screen pixels per canvas unit for a screen of the given size in pixels.</summary>
    public float ComputeScale(float screenWidth, float screenHeight)
    {
        var logWidth = MathF.Log2(Math.Max(1f, screenWidth) / _referenceResolution.X);
        var logHeight = MathF.Log2(Math.Max(1f, screenHeight) / _referenceResolution.Y);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * _matchWidthOrHeight));
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => Relayout();

    /// <inheritdoc />
    protected internal override void OnDisable() => Relayout();

    private void Relayout()
    {
        if (IsDestroyed || OwnerUnchecked is null)
        {
            return;
        }

        gameObject.GetComponent<Canvas>()?.EnsureLayout();
    }
}
