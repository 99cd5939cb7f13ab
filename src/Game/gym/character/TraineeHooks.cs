using Kelmora.Platform;

namespace Vantrel.Kelmora;

/// <summary>Calls the trainee makes into the tutorial; each is set by its component once it exists.</summary>
/// <remarks>Until then a call does nothing. Main thread only.</remarks>
public static class TraineeHooks
{
    static TraineeHooks() => Engine.RegisterResetHook(static () =>
    {
        CompleteTutTap = null;
    });

    /// <summary>Completes the tap step of the tutorial.</summary>
    public static Action? CompleteTutTap;
}
