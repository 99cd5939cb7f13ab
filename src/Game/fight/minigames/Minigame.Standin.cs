using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>Where the minigames call into parts of the main screen that are not built yet.</summary>
internal static class MinigameStandin
{
    /// <summary>The fight bubble's call of the main screen's fight entry, which opens the match popup.</summary>
    /// <remarks>
    /// Until the match entry exists, the entry answers as it does for a locked match: nothing opens, and the bubbles'
    /// pause runs again.
    /// </remarks>
    public static void OpenFight()
    {
        if (MinigameManager.Instance.IsAlive())
        {
            MinigameManager.Instance!.isMiniIngame = false;
        }
    }
}
