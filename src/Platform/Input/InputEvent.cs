using System.Numerics;

namespace Kelmora.Platform.Input;

/// <summary>One queued input event; <see cref="DelayFrames"/> holds it (and everything behind it) back for that many more frames.</summary>
internal record struct InputEvent(InputEventKind Kind, Vector2 Point, KeyCode Key, string? Text, int DelayFrames);
