namespace Kelmora.Platform.Audio;

/// <summary>What an audio source was told, as the play log records it.</summary>
public enum AudioLogAction
{
    /// <summary>The source's clip started.</summary>
    Play = 0,

    /// <summary>A clip was played over whatever the source plays.</summary>
    PlayOneShot = 1,

    /// <summary>A playing or paused source was stopped (by Stop, by a new clip, or by being disabled).</summary>
    Stop = 2,
}
