using System.Numerics;
using Kelmora.Platform.Input;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>Reports every press of the pointer anywhere on the screen with its screen point, whatever it lands on.</summary>
/// <remarks>It takes no input itself, so the element under the press still gets it. On a root canvas a screen point is also the world position of an element there.</remarks>
public class ScreenTapRelay : Behaviour
{
    /// <summary>Called with the screen point of each press.</summary>
    public UIEvent<Vector3> onTap = new();

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0))
        {
            onTap.Invoke(Input.mousePosition);
        }
    }
}
