using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>Draws the timing meter on the interface: its sections as a row of strips and a needle that follows the pointer's swing.</summary>
/// <remarks>The board shows exactly while the meter is shown; the left end of the row is the left end of the swing.</remarks>
public class ZoreZiveBoard : Behaviour
{
    /// <summary>The meter the board draws.</summary>
    public ZoreZiveController? meter;

    /// <summary>The strips and the needle, shown while the meter is.</summary>
    public SceneObject? board;

    /// <summary>The needle, moved along the row.</summary>
    public RectTransform? needle;

    /// <summary>Half the row's width, in canvas units.</summary>
    public float halfWidth = 450f;

    protected override void LateUpdate()
    {
        if (!meter.IsAlive() || board is null)
        {
            return;
        }

        var shown = meter!.gameObject.activeInHierarchy;
        if (board.activeSelf != shown)
        {
            board.SetActive(shown);
        }

        if (shown && needle is not null)
        {
            var leftEnd = meter.rotationLeftRight.X;
            var x = leftEnd == 0f ? 0f : -meter.PointerAngle / leftEnd * halfWidth;
            var position = needle.anchoredPosition;
            if (position.X != x)
            {
                position.X = x;
                needle.anchoredPosition = position;
            }
        }
    }
}
