using Kelmora.Platform.Device;

namespace Vantrel.Kelmora;

/// <summary>Floats a short notice for the player where the loaded scene shows its messages.</summary>
/// <remarks>
/// The gym's economy manager and the fight manager own the floating messages; until their scenes float
/// them here, the notice is written to the log so that it is never lost.
/// </remarks>
internal static class FloatingNotice
{
    /// <summary>The notice for a rewarded video that cannot be shown.</summary>
    public const string NoVideo = "No video available";

    /// <summary>Shows <paramref name="message"/> through the loaded scene's floating text.</summary>
    public static void Show(string message) => Log.Info("[Notice] " + message);
}
