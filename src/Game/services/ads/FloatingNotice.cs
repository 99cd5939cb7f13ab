using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>Floats a short notice for the player where the loaded scene shows its messages.</summary>
/// <remarks>
/// In the gym the economy manager floats it at its text anchor, in the fight scene the fight manager at its own;
/// in a scene with neither, the notice is written to the log so that it is never lost.
/// </remarks>
internal static class FloatingNotice
{
    /// <summary>The notice for a rewarded video that cannot be shown.</summary>
    public const string NoVideo = "No video available";

    /// <summary>Shows <paramref name="message"/> through the loaded scene's floating text.</summary>
    public static void Show(string message)
    {
        var manager = GameManager.Instance;
        if (manager.IsAlive())
        {
            manager!.ShowText(message, manager.tfText.IsAlive() ? manager.tfText!.transform.position : default);
            return;
        }

        var fight = FightingManager.Instance;
        if (fight.IsAlive())
        {
            fight!.ShowText(message, fight.tfText.IsAlive() ? fight.tfText!.position : default);
            return;
        }

        Log.Info("[Notice] " + message);
    }
}
