namespace Kelmora.Platform.Timing;

/// <summary>Something a routine can yield to wait on: it resumes once <see cref="KeepWaiting"/> is false.</summary>
/// <remarks>Checked on the main thread, once per frame, from the frame after the yield.</remarks>
public interface IRoutineWait
{
    /// <summary>Whether the routine must keep waiting.</summary>
    bool KeepWaiting { get; }
}
