using System.Numerics;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

// Developer mode only: the money button and the time-scale buttons in one row between the day meter and the body
// weight, and the developer panel's toggles brought down to the right edge below them, clear of the header and the main
// buttons.
public static partial class GymScene
{
    // One text row tall, in the row just under the day's reward button, so that the fill-water step's hand, which stands
    // in the row below them, writes over none of them.
    private static readonly Vector2 DeveloperButtonSize = new(240f, 30f);
    private const float DeveloperRowY = 330f;

    private static void BuildDeveloperControls(Transform main, UIController controller, GameManager manager)
    {
        controller.developerMode = true;
        var dock = SceneKit.Element("DeveloperDock", main, Vector2.Zero, new Vector2(10f, 10f)).AddComponent<DeveloperDock>();
        // The panel's toggles stand to the right of its centre and below it: they land one above the other at the screen's
        // right edge, right of the tap hint and below the stamina step's hand, more than a row's height under the
        // developer buttons (a button lower than a row takes the row of its middle), so that no terminal size puts a
        // toggle's caption in a button's row.
        dock.panelPlace = new Vector2(260f, 200f);
        dock.sortingOrder = -1;
        SceneKit.Button(main, "ButtonHackMoney", "MONEY", new Vector2(-390f, DeveloperRowY), DeveloperButtonSize).onClick.AddListener(manager.OnClickHackMoney);
        SceneKit.Button(main, "ButtonSpeedDefault", "TIME x1", new Vector2(-130f, DeveloperRowY), DeveloperButtonSize).onClick.AddListener(controller.OnClickSpeedDefault);
        SceneKit.Button(main, "ButtonSpeedUp", "TIME +1", new Vector2(130f, DeveloperRowY), DeveloperButtonSize).onClick.AddListener(controller.OnClickSpeedUp);
        SceneKit.Button(main, "ButtonSpeedDown", "TIME -1", new Vector2(390f, DeveloperRowY), DeveloperButtonSize).onClick.AddListener(controller.OnClickSpeedDown);
    }
}
