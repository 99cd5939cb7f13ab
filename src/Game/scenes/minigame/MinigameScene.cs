using System.Numerics;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>Builds the minigame scene (build number 3): the punch machine, the hammer, the hand bag and the sand bag on the timing meter, with their interface and result popups.</summary>
/// <remarks>
/// Every machine of the four minigames is in the scene; the controller shows the one of the visit on its first
/// frame. The world is seen through the cameras as marks in the play view; the meter is read on its board, and a
/// tap anywhere but on a button stops its pointer.
/// </remarks>
public static partial class MinigameScene
{
    /// <summary>The scene's build number.</summary>
    public const int BuildIndex = 3;

    /// <summary>The scene's name.</summary>
    public const string Name = "Minigame";

    /// <summary>The swing time of the meter for the punch machine and the hammer, in seconds a leg; the bags set 0.8.</summary>
    public const float PunchSwingSeconds = 1f;

    /// <summary>Where the meter's board sits on the canvas.</summary>
    public static readonly Vector2 BoardPosition = new(0f, -520f);

    /// <summary>Creates the scene's objects and returns the wake order: the meter, the interface, then the game.</summary>
    public static IEnumerable<Component> Build(GameLaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);

        var game = new SceneObject("MinigameController").AddComponent<MinigameController>();
        BuildWorld(game);

        var canvas = SceneKit.Canvas("Canvas", 0);
        var ui = canvas.AddComponent<UIMinigameController>();
        var hud = SceneKit.Stretched("Hud", canvas.transform);
        var (meter, board) = ZoreZiveSceneObjects.Create(hud.transform, BoardPosition, PunchSwingSeconds);
        game.goCircle = meter.gameObject;
        BuildHud(hud.transform, game, ui, options);
        BuildPopups(canvas.transform, game, ui);
        BuildOverlays(canvas.transform, game, ui);
        BuildAnimations(game);

        // A pause or quit in a minigame announces the offline money as the gym's does.
        var notifications = NotificationSceneObjects.Create();

        return [meter, board, ui, game, .. notifications];
    }
}
