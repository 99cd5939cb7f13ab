using System.Numerics;
using Kelmora.Platform.Device;
using Kelmora.Platform.Services;
using Kelmora.Platform.UI;

namespace Kelmora.Platform.Input;

/// <summary>Delivers the input queued since the last frame, interface first, then world objects.</summary>
/// <remarks>
/// At step 3 of each frame: the per-frame state (button down and up, key downs, pointer movement, typed text)
/// is cleared, root canvases are laid out for the current screen, then every queued event is applied to the
/// state of <see cref="Input"/> and routed by <see cref="EventRouting"/>, in the order it was fed.
/// </remarks>
internal static class InputSystem
{
    private static readonly Lock s_gate = new();
    private static readonly List<InputEvent> s_queue = [];
    private static readonly List<InputEvent> s_delivering = [];
    private static readonly List<KeyCode> s_keysDown = [];
    private static string s_typed = "";

    internal static Vector2 PointerPosition { get; private set; }

    internal static Vector2 PointerDeltaThisFrame { get; private set; }

    internal static bool ButtonHeld { get; private set; }

    internal static bool ButtonDownThisFrame { get; private set; }

    internal static bool ButtonUpThisFrame { get; private set; }

    internal static string TypedThisFrame => s_typed;

    internal static bool IsKeyDownThisFrame(KeyCode key)
    {
        for (var i = 0; i < s_keysDown.Count; i++)
        {
            if (s_keysDown[i] == key)
            {
                return true;
            }
        }

        return false;
    }

    internal static void Enqueue(InputEventKind kind, Vector2 point, KeyCode key = KeyCode.None, string? text = null, int delayFrames = 0)
    {
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y))
        {
            Log.Error($"[Input] {kind} at a point that is not a number ({point.X}, {point.Y}) ignored");
            return;
        }

        lock (s_gate)
        {
            s_queue.Add(new InputEvent(kind, point, key, text, delayFrames));
        }
    }

    /// <summary>Step 3 of the frame.</summary>
    internal static void Deliver()
    {
        ButtonDownThisFrame = false;
        ButtonUpThisFrame = false;
        PointerDeltaThisFrame = Vector2.Zero;
        s_keysDown.Clear();
        s_typed = "";
        Canvas.EnsureAllLayouts();

        lock (s_gate)
        {
            var take = 0;
            while (take < s_queue.Count)
            {
                var queued = s_queue[take];
                if (queued.DelayFrames > 0)
                {
                    s_queue[take] = queued with { DelayFrames = queued.DelayFrames - 1 };
                    break;
                }

                s_delivering.Add(queued);
                take++;
            }

            s_queue.RemoveRange(0, take);
        }

        for (var i = 0; i < s_delivering.Count; i++)
        {
            Apply(s_delivering[i]);
        }

        s_delivering.Clear();
    }

    private static void Apply(InputEvent e)
    {
        // A full-screen ad lies over the game: what it is given never reaches the game, except the end of a touch
        // that began before it opened.
        if (AdNetwork.IsFullScreenAdShowing && !(ButtonHeld && e.Kind is InputEventKind.Move or InputEventKind.Release))
        {
            return;
        }

        switch (e.Kind)
        {
            case InputEventKind.Press:
                if (ButtonHeld)
                {
                    // A second press without a release: the first one ends where the new one begins.
                    Apply(e with { Kind = InputEventKind.Release });
                }

                // A finger lands where it lands: the jump from the last pointer position is no movement.
                PointerPosition = e.Point;
                ButtonHeld = true;
                ButtonDownThisFrame = true;
                EventRouting.Press(e.Point);
                break;
            case InputEventKind.Move:
            {
                var delta = MoveTo(e.Point);
                EventRouting.Move(e.Point, delta);
                break;
            }

            case InputEventKind.Release:
            {
                if (!ButtonHeld)
                {
                    Log.Warning($"[Input] release at ({e.Point.X}, {e.Point.Y}) without a press ignored");
                    return;
                }

                var delta = MoveTo(e.Point);
                if (delta != Vector2.Zero)
                {
                    EventRouting.Move(e.Point, delta);
                }

                ButtonHeld = false;
                ButtonUpThisFrame = true;
                EventRouting.Release(e.Point);
                break;
            }

            case InputEventKind.Key:
                if (e.Key != KeyCode.None && !IsKeyDownThisFrame(e.Key))
                {
                    s_keysDown.Add(e.Key);
                }

                break;
            case InputEventKind.Text:
                s_typed = s_typed.Length == 0 ? e.Text ?? "" : s_typed + e.Text;
                EventRouting.TypeText(e.Text ?? "");
                break;
        }
    }

    private static Vector2 MoveTo(Vector2 point)
    {
        var delta = point - PointerPosition;
        PointerPosition = point;
        PointerDeltaThisFrame += delta;
        return delta;
    }

    internal static void Reset()
    {
        lock (s_gate)
        {
            s_queue.Clear();
        }

        s_delivering.Clear();
        s_keysDown.Clear();
        s_typed = "";
        PointerPosition = Vector2.Zero;
        PointerDeltaThisFrame = Vector2.Zero;
        ButtonHeld = false;
        ButtonDownThisFrame = false;
        ButtonUpThisFrame = false;
        Input.Reset();
    }
}
