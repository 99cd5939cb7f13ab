using System.Numerics;

namespace Kelmora.Platform.Input;

/// <summary>Feeds player input to the engine: pointer presses, moves and releases at screen points, keys and text.</summary>
/// <remarks>
/// Used by the host and by tests. Each call queues an event; queued events are delivered, in order, at the input
/// step of the next frame (<c>Engine.Step</c>): <see cref="Input"/> is updated, then the pointer event is routed
/// to the interface first, then to world objects. Points are screen pixels, origin bottom-left. Safe from any
/// thread; events queued during a frame's delivery wait for the next frame.
/// </remarks>
public static class InputFeed
{
    /// <summary>Presses the pointer at a screen point.</summary>
    public static void Press(float x, float y) => InputSystem.Enqueue(InputEventKind.Press, new Vector2(x, y));

    /// <summary>Presses the pointer at a screen point.</summary>
    public static void Press(Vector2 point) => InputSystem.Enqueue(InputEventKind.Press, point);

    /// <summary>Moves the pointer to a screen point (a drag while pressed).</summary>
    public static void Move(float x, float y) => InputSystem.Enqueue(InputEventKind.Move, new Vector2(x, y));

    /// <summary>Moves the pointer to a screen point (a drag while pressed).</summary>
    public static void Move(Vector2 point) => InputSystem.Enqueue(InputEventKind.Move, point);

    /// <summary>Releases the pointer at a screen point; a release without a press is ignored.</summary>
    public static void Release(float x, float y) => InputSystem.Enqueue(InputEventKind.Release, new Vector2(x, y));

    /// <summary>Releases the pointer at a screen point; a release without a press is ignored.</summary>
    public static void Release(Vector2 point) => InputSystem.Enqueue(InputEventKind.Release, point);

    /// <summary>A tap: a press at the point delivered at the next frame, its release one frame later.</summary>
    /// <remarks>Events queued after a tap wait behind its release.</remarks>
    public static void Tap(float x, float y) => Tap(new Vector2(x, y));

    /// <summary>A tap: a press at the point delivered at the next frame, its release one frame later.</summary>
    public static void Tap(Vector2 point)
    {
        InputSystem.Enqueue(InputEventKind.Press, point);
        InputSystem.Enqueue(InputEventKind.Release, point, delayFrames: 1);
    }

    /// <summary>A key going down (read with <see cref="Input.GetKeyDown"/> for one frame).</summary>
    public static void KeyDown(KeyCode key) => InputSystem.Enqueue(InputEventKind.Key, default, key: key);

    /// <summary>Typed text for the focused text entry: '\b' erases a character, '\n' or '\r' ends the edit.</summary>
    public static void Text(string text)
    {
        if (!string.IsNullOrEmpty(text))
        {
            InputSystem.Enqueue(InputEventKind.Text, default, text: text);
        }
    }
}
