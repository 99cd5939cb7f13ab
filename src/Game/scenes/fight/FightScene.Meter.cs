/*
 * Centres the timing meter on the tap circle's spot in the fight canvas.
 */
using System.Numerics;

namespace Vantrel.Kelmora;

public static partial class FightScene
{
    private static (ZoreZiveController Meter, ZoreZiveBoard Board) BuildMeter(FightHud ui) =>
        ZoreZiveSceneObjects.Create(ui.Canvas.transform, new Vector2(0f, -720f), MeterSwingSeconds);
}
