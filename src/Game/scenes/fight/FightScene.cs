using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>Builds the fight scene (build number 2): the arena with both fighters and their animators, the timing meter, the crowd, the fight interface and the result popups.</summary>
/// <remarks>
/// Every trainee's fighter and result model is built, hidden; the fight manager shows the trainee's own when it
/// wakes. The fight manager wakes first, then the game-state component, the meter and the crowd.
/// </remarks>
public static partial class FightScene
{
    /// <summary>The scene's build number.</summary>
    public const int BuildIndex = 2;

    /// <summary>The scene's name.</summary>
    public const string Name = "Fight";

    /// <summary>How many trainees have a fighter and a result model.</summary>
    public const int TraineeCount = 4;

    /// <summary>The swing time of the fight's meter, in seconds.</summary>
    public const float MeterSwingSeconds = 1f;

    /// <summary>Creates the scene's objects and returns the wake order.</summary>
    public static IEnumerable<Component> Build(GameLaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);

        var state = new SceneObject("GameStateManager").AddComponent<GameStateManager>();
        var manager = new SceneObject("FightingManager").AddComponent<FightingManager>();

        var ui = BuildInterface(manager, options.DeveloperMode);
        BuildArena(manager, ui);
        var (meter, board) = BuildMeter(ui);
        var crowd = BuildCrowd(manager);
        BuildPopups(manager);

        // A pause or quit in the fight announces the offline money as the gym's does.
        var notifications = NotificationSceneObjects.Create();

        return [manager, state, meter, board, .. crowd, ui.Counting, .. notifications];
    }
}
