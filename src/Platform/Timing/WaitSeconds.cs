namespace Kelmora.Platform.Timing;

/// <summary>Yielded by a routine: resume once this many seconds of scaled time have passed.</summary>
/// <remarks>Time scale 0 freezes it. A wait of 0 resumes on the next frame.</remarks>
public sealed class WaitSeconds(float seconds)
{
    /// <summary>The wait, in seconds of scaled time.</summary>
    public float Seconds { get; } = seconds;
}
