using System.Numerics;

namespace Kelmora.Platform.Input;

/// <summary>One finger on the screen in this frame: its id, position, movement and phase.</summary>
public readonly record struct Touch
{
    /// <summary>The finger's id (0: the stand-in has one pointer).</summary>
    public int fingerId { get; init; }

    /// <summary>The finger's screen position in pixels, origin bottom-left.</summary>
    public Vector2 position { get; init; }

    /// <summary>How far the finger moved in this frame, in pixels.</summary>
    public Vector2 deltaPosition { get; init; }

    /// <summary>What the finger did in this frame.</summary>
    public TouchPhase phase { get; init; }

    /// <summary>How many taps in a row this touch makes (always 1 here).</summary>
    public int tapCount { get; init; }
}
