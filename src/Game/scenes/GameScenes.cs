using Kelmora.Platform.Scenes;

namespace Vantrel.Kelmora;

/// <summary>Registers the game's scenes by build number: 0 loading, 1 gym, 2 fight, 3 minigame.</summary>
public static class GameScenes
{
    /// <summary>The gym scene's build number.</summary>
    public const int MainBuildIndex = 1;

    /// <summary>Registers every scene builder of the game.</summary>
    public static void RegisterAll(GameLaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        SceneManager.Register(LoadingScene.BuildIndex, LoadingScene.Name, () => LoadingScene.Build(options));
        SceneManager.Register(MainBuildIndex, GymScene.Name, () => GymScene.Build(options));
        SceneManager.Register(FightScene.BuildIndex, FightScene.Name, () => FightScene.Build(options));
        SceneManager.Register(MinigameScene.BuildIndex, MinigameScene.Name, () => MinigameScene.Build(options));
    }
}
