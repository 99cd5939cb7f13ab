using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Physics;

namespace Kelmora.Platform.Rendering;

/// <summary>A view of the world: perspective or orthographic projection onto the screen.</summary>
/// <remarks>
/// The camera looks along its transform's forward axis (+Z) with its up axis (+Y) up and its right axis (+X)
/// to the right of the screen. Screen points are pixels, origin bottom-left, on the whole screen
/// (<see cref="DeviceInfo.ScreenWidth"/> by <see cref="DeviceInfo.ScreenHeight"/>); the z of a screen or
/// viewport point is the distance in front of the camera along its forward axis, in world units. The
/// transform's scale plays no part.
/// </remarks>
public class Camera : Behaviour
{
    private static readonly List<Camera> s_enabled = [];
    private float _fieldOfView = 60f;
    private float _orthographicSize = 5f;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? main
    {
        get
        {
            Camera? first = null;
            for (var i = 0; i < s_enabled.Count; i++)
            {
                var camera = s_enabled[i];
                if (!camera.isActiveAndEnabled)
                {
                    continue;
                }

                if (camera.gameObject.CompareTag("MainCamera"))
                {
                    return camera;
                }

                first ??= camera;
            }

            return first;
        }
    }

    /// <summary>Vertical field of view in degrees (perspective), kept within 0.01..179.</summary>
    public float fieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsNaN(value) ? 60f : Math.Clamp(value, 0.01f, 179f);
    }

    /// <summary>Whether the projection is orthographic.</summary>
    public bool orthographic { get; set; }

    /// <summary>Half the view's height in world units (orthographic); kept above 0.</summary>
    public float orthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = float.IsNaN(value) || value <= 0f ? 1e-4f : value;
    }

    /// <summary>The distance of the near clipping plane in front of the camera, in world units.</summary>
    public float nearClipPlane { get; set; } = 0.3f;

    /// <summary>The distance of the far clipping plane in front of the camera, in world units.</summary>
    public float farClipPlane { get; set; } = 1000f;

    /// <summary>The camera's drawing order among cameras; higher draws later.</summary>
    public float depth { get; set; }

    /// <summary>What the camera clears its picture to before it renders.</summary>
    public CameraClearMode clearFlags { get; set; } = CameraClearMode.Skybox;

    /// <summary>The colour the camera clears to (also for the sky, which the stand-in does not draw).</summary>
    public Assets.Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 0f);

    /// <summary>The off-screen picture the camera renders into; null renders to the screen, which the host draws.</summary>
    public RenderTexture? targetTexture { get; set; }

    /// <summary>Renders the camera once into <see cref="targetTexture"/>: the clear, then every visible renderer as a disc of its colour at its projected point.</summary>
    /// <remarks>Interface canvases are overlays and are not part of a camera's picture. Without a target (or with a released one) nothing is drawn here.</remarks>
    public void Render()
    {
        if (targetTexture is { IsReleased: false } target)
        {
            CameraRenderer.Render(this, target);
        }
    }

    /// <summary>The width of the camera's picture in pixels (the screen's).</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Each camera's picture size; every camera draws the whole screen today.")]
    public int pixelWidth => Math.Max(1, DeviceInfo.ScreenWidth);

    /// <summary>The height of the camera's picture in pixels (the screen's).</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Each camera's picture size; every camera draws the whole screen today.")]
    public int pixelHeight => Math.Max(1, DeviceInfo.ScreenHeight);

    /// <summary>Width divided by height of the camera's picture (the screen's).</summary>
    public float aspect => pixelWidth / (float)pixelHeight;

    /// <summary>A world point in viewport space: x and y 0..1 across the picture (origin bottom-left), z the distance in front.</summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var view = Vector3.Transform(worldPoint - transform.position, Quaternion.Inverse(transform.rotation));
        var (halfWidth, halfHeight) = HalfExtentsAt(view.Z);
        return new Vector3(0.5f + (view.X / (2f * halfWidth)), 0.5f + (view.Y / (2f * halfHeight)), view.Z);
    }

    /// <summary>A world point on the screen, in pixels (origin bottom-left); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var viewport = WorldToViewportPoint(worldPoint);
        return new Vector3(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z);
    }

    /// <summary>The world point under a viewport point at the distance z in front of the camera.</summary>
    /// <remarks>Through a perspective camera a point at distance 0 is the camera's own position.</remarks>
    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        var (halfWidth, halfHeight) = HalfExtentsAt(viewportPoint.Z, forInverse: true);
        var view = new Vector3(
            (viewportPoint.X - 0.5f) * 2f * halfWidth,
            (viewportPoint.Y - 0.5f) * 2f * halfHeight,
            viewportPoint.Z);
        return transform.position + Vector3.Transform(view, transform.rotation);
    }

    /// <summary>The world point under a screen point in pixels at the distance z in front of the camera.</summary>
    /// <remarks>Through a perspective camera a point at distance 0 is the camera's own position.</remarks>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) =>
        ViewportToWorldPoint(new Vector3(screenPoint.X / pixelWidth, screenPoint.Y / pixelHeight, screenPoint.Z));

    /// <summary>The ray from the near plane through a screen point in pixels (z is ignored), with a unit direction.</summary>
    public Ray ScreenPointToRay(Vector3 screenPoint)
    {
        var viewport = new Vector3(screenPoint.X / pixelWidth, screenPoint.Y / pixelHeight, nearClipPlane);
        var origin = ViewportToWorldPoint(viewport);
        if (orthographic)
        {
            return new Ray(origin, transform.forward);
        }

        var through = ViewportToWorldPoint(viewport with { Z = Math.Max(nearClipPlane, 0f) + 1f });
        return new Ray(origin, through - transform.position);
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (!s_enabled.Contains(this))
        {
            s_enabled.Add(this);
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => s_enabled.Remove(this);

    internal static void ResetRegistry() => s_enabled.Clear();

    // Half the picture's width and height, in world units, at a distance in front of the camera.
    private (float HalfWidth, float HalfHeight) HalfExtentsAt(float distance, bool forInverse = false)
    {
        float halfHeight;
        if (orthographic)
        {
            halfHeight = _orthographicSize;
        }
        else
        {
            var d = distance;
            if (!forInverse && MathF.Abs(d) < 1e-7f)
            {
                // A point in the camera's own plane projects to infinity; keep the numbers finite.
                d = 1e-7f;
            }

            halfHeight = d * MathF.Tan(_fieldOfView * MathUtil.Deg2Rad / 2f);
        }

        var halfWidth = halfHeight * aspect;
        if (!forInverse)
        {
            if (halfHeight == 0f)
            {
                halfHeight = 1e-7f;
            }

            if (halfWidth == 0f)
            {
                halfWidth = 1e-7f;
            }
        }

        return (halfWidth, halfHeight);
    }
}
