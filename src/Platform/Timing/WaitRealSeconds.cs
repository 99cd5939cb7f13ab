namespace Kelmora.Platform.Timing;

/// <summary>Yielded by a routine: resume once this many seconds of real time have passed.</summary>
/// <remarks>Runs whatever the time scale is.</remarks>
public sealed class WaitRealSeconds(float seconds)
{
    /// <summary>The wait, in seconds of real time.</summary>
    public float Seconds { get; } = seconds;
}
