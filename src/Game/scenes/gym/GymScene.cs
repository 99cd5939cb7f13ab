using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>Builds the gym scene (build number 1): the room and camera, the trainees, the economy with its pooled feedback, and the main screen.</summary>
/// <remarks>One file per area: world and camera, trainees, economy objects, main screen.</remarks>
public static partial class GymScene
{
    /// <summary>The scene's build number.</summary>
    public const int BuildIndex = GameScenes.MainBuildIndex;

    /// <summary>The scene's name.</summary>
    public const string Name = "Main";

    /// <summary>Creates the scene's objects without developer mode.</summary>
    public static IEnumerable<Component> Build() => Build(new GameLaunchOptions());

    /// <summary>Creates the scene's objects and returns the wake order: the wearable catalogue, the trainees, the economy manager, then the main screen.</summary>
    /// <remarks>Developer mode adds the developer buttons and keys.</remarks>
    public static IEnumerable<Component> Build(GameLaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var catalogue = TraineeObjects.CreateCatalogue();
        var world = BuildWorld();
        var trainees = BuildTrainees(world.Room);
        var screen = BuildMainScreen();
        BuildRewards(screen.Controller);
        BuildRewardPopups(screen.Controller);
        BuildWeightProgress(screen.Controller);
        var manager = BuildEconomy(world, trainees, screen);
        var minigames = BuildMinigames(screen.Controller.transform);
        var store = BuildStoreArea(world, screen, minigames.groupMinigame);
        manager.itemDatabase = catalogue;
        BuildMatchPopup(screen.Controller, world);
        if (options.DeveloperMode)
        {
            BuildDeveloperControls(screen.Controller.transform, screen.Controller, manager);
        }

        RaiseMainPopups(screen, minigames);

        // The tutorial starts before the economy manager, whose start shows the tutorial's mask.
        var order = new List<Component> { catalogue };
        order.AddRange(trainees.Components);
        order.Add(screen.Tutorial);
        order.Add(screen.Dialogs);
        order.Add(manager);
        order.Add(screen.Controller);

        // The room camera starts before the achievements manager raises the first-run stage, so the first gym after the
        // first client choice looks straight ahead.
        order.AddRange(store);
        order.AddRange(BuildPeriphery());
        order.Add(minigames);
        return order;
    }

    /// <summary>The flying items, the tutorial's step layer, the menu and the quiz stand on the main interface itself:
    /// they go last among its children, so that no button or badge built on it after them draws over them or takes their
    /// presses. The flying items cross the seasonal buttons and the minigame bubbles on their paths and go over them; a
    /// guided step goes over the flying items; the two popups go over the step.</summary>
    private static void RaiseMainPopups(MainScreen screen, MinigameManager minigames)
    {
        screen.Controller.tfGroupItem?.SetAsLastSibling();
        screen.Tutorial.panelTutorial?.transform.SetAsLastSibling();
        screen.Controller.panelMenu?.transform.SetAsLastSibling();
        minigames.popupMinigameQuestion?.transform.SetAsLastSibling();
    }
}
