namespace Kelmora.Platform.Audio;

/// <summary>One line of the play log: what happened, which clip on which object, at what volume, muted or looping, on which frame.</summary>
/// <param name="action">What the source was told.</param>
/// <param name="clip">The clip's name ("" when the source had none).</param>
/// <param name="source">The name of the source's object.</param>
/// <param name="volume">The source's volume, times the volume scale for a one-shot, 0..1 for the source's own clip.</param>
/// <param name="mute">Whether the source was muted.</param>
/// <param name="loop">Whether the clip loops (never for a one-shot).</param>
/// <param name="frame">The frame number (<see cref="Timing.GameClock.FrameCount"/>).</param>
/// <param name="sequence">The entry's number since the log was cleared, from 1; later entries have higher numbers.</param>
public readonly record struct AudioLogEntry(
    AudioLogAction action, string clip, string source, float volume, bool mute, bool loop, long frame, long sequence);
