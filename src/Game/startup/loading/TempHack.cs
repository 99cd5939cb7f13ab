using System.Diagnostics.CodeAnalysis;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>The developer panel: a toggle for the developer flag of the start-up object, and a test toggle without effect.</summary>
public class TempHack : Behaviour
{
    public Toggle? toggleHack;

    public Toggle? toggleTestUi;

    protected override void OnEnable()
    {
        if (toggleHack.IsAlive() && RemoteFirebase.Instance.IsAlive())
        {
            toggleHack!.isOn = RemoteFirebase.Instance!._isHack;
        }
    }

    /// <summary>Copies the hack toggle's state into the developer flag.</summary>
    public void ToggleHackClick()
    {
        if (toggleHack.IsAlive() && RemoteFirebase.Instance.IsAlive())
        {
            RemoteFirebase.Instance!._isHack = toggleHack!.isOn;
        }
    }

    /// <summary>The test toggle; it does nothing.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "A toggle's handler on the panel's component, as its other handler.")]
    public void ToggleTestUiClick()
    {
    }
}
