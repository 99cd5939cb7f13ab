namespace Kelmora.Platform.Timing;

/// <summary>What a suspended routine waits for before its next step.</summary>
internal enum RoutineWaitKind
{
    NextFrame,
    Scaled,
    Real,
    Custom,
}
