using Kelmora.Platform;

namespace Vantrel.Kelmora;

/// <summary>Calls the trainee makes into the tutorial and the seasonal outfits; each is set by its component once it exists.</summary>
/// <remarks>Until then a call does nothing. Main thread only.</remarks>
public static class TraineeHooks
{
    static TraineeHooks() => Engine.RegisterResetHook(static () =>
    {
        CompleteTutTap = null;
        ApplyHalloweenSkin = null;
        ApplyXmasSkin = null;
    });

    /// <summary>Completes the tap step of the tutorial.</summary>
    public static Action? CompleteTutTap;

    /// <summary>Puts the Halloween outfit on the active trainee.</summary>
    public static Action? ApplyHalloweenSkin;

    /// <summary>Puts the Christmas outfit on the active trainee.</summary>
    public static Action? ApplyXmasSkin;
}
