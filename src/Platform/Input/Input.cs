using System.Numerics;
using Kelmora.Platform.Device;

namespace Kelmora.Platform.Input;

/// <summary>What the player does this frame: the pointer (mouse or the one touch), its buttons, axes and keys.</summary>
/// <remarks>
/// Updated once per frame at the input step, before Start and Update, from what <see cref="InputFeed"/> queued.
/// Screen coordinates are pixels, origin bottom-left, on a screen of <see cref="DeviceInfo.ScreenWidth"/> by
/// <see cref="DeviceInfo.ScreenHeight"/>. Main thread only.
/// </remarks>
public static class Input
{
    /// <summary>Pointer-axis units per pixel of pointer movement ("Mouse X" and "Mouse Y").</summary>
    public const float PointerAxisPerPixel = 0.1f;

    private static readonly HashSet<string> s_unknownAxesReported = [];

    /// <summary>The pointer's last screen position in pixels (z is 0).</summary>
    public static Vector3 mousePosition => new(InputSystem.PointerPosition, 0f);

    /// <summary>Whether the device has a touch screen (the stand-in plays a phone).</summary>
    public static bool touchSupported => true;

    /// <summary>Whether several touches are reported at once; the stand-in has one pointer either way.</summary>
    public static bool multiTouchEnabled { get; set; } = true;

    /// <summary>How many fingers are on the screen this frame (a touch released this frame still counts, as ended).</summary>
    public static int touchCount => InputSystem.ButtonHeld || InputSystem.ButtonUpThisFrame ? 1 : 0;

    /// <summary>The text typed this frame.</summary>
    public static string inputString => InputSystem.TypedThisFrame;

    /// <summary>Whether the pointer button was pressed this frame (button 0 only: the primary button or the touch).</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && InputSystem.ButtonDownThisFrame;

    /// <summary>Whether the pointer button is held after this frame's input (button 0 only).</summary>
    public static bool GetMouseButton(int button) => button == 0 && InputSystem.ButtonHeld;

    /// <summary>Whether the pointer button was released this frame (button 0 only).</summary>
    public static bool GetMouseButtonUp(int button) => button == 0 && InputSystem.ButtonUpThisFrame;

    /// <summary>Whether a key went down this frame.</summary>
    public static bool GetKeyDown(KeyCode key) => InputSystem.IsKeyDownThisFrame(key);

    /// <summary>The pointer's movement this frame on a named axis: "Mouse X" (right positive) or "Mouse Y" (up positive), in pixels times <see cref="PointerAxisPerPixel"/>.</summary>
    /// <remarks>"Horizontal" and "Vertical" (keyboard axes) read 0; an unknown name reads 0 and is logged once as an error.</remarks>
    public static float GetAxis(string axisName)
    {
        switch (axisName)
        {
            case "Mouse X":
                return InputSystem.PointerDeltaThisFrame.X * PointerAxisPerPixel;
            case "Mouse Y":
                return InputSystem.PointerDeltaThisFrame.Y * PointerAxisPerPixel;
            case "Horizontal":
            case "Vertical":
                return 0f;
            default:
                if (s_unknownAxesReported.Add(axisName ?? ""))
                {
                    Log.Error($"[Input] unknown input axis '{axisName}'; it reads 0");
                }

                return 0f;
        }
    }

    /// <summary>The same as <see cref="GetAxis"/>: the stand-in applies no smoothing.</summary>
    public static float GetAxisRaw(string axisName) => GetAxis(axisName);

    /// <summary>A touch of this frame by index (only 0 while <see cref="touchCount"/> is 1).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is not below <see cref="touchCount"/>.</exception>
    public static Touch GetTouch(int index)
    {
        if (index < 0 || index >= touchCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Only {touchCount} touch(es) this frame.");
        }

        TouchPhase phase;
        if (InputSystem.ButtonUpThisFrame)
        {
            phase = TouchPhase.Ended;
        }
        else if (InputSystem.ButtonDownThisFrame)
        {
            phase = TouchPhase.Began;
        }
        else
        {
            phase = InputSystem.PointerDeltaThisFrame == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        }

        return new Touch
        {
            fingerId = 0,
            position = InputSystem.PointerPosition,
            deltaPosition = InputSystem.PointerDeltaThisFrame,
            phase = phase,
            tapCount = 1,
        };
    }

    internal static void Reset()
    {
        multiTouchEnabled = true;
        s_unknownAxesReported.Clear();
    }
}
