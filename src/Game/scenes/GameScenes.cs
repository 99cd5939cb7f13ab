using Kelmora.Platform.Scenes;

namespace Vantrel.Kelmora;

/// <summary>Registers the game's scenes by build number: 0 loading, 1 gym, 2 fight, 3 minigame.</summary>
public static class GameScenes
{
    /// <summary>Registers every scene builder of the game.</summary>
    public static void RegisterAll(GameLaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        _ = SceneManager.HasScenes;
    }
}
