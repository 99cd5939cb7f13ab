using System.Diagnostics.CodeAnalysis;
using Kelmora.Platform;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>Receives the events of the main interface's show and hide clips and reports whether the interface is shown.</summary>
/// <remarks>
/// The main-screen controller owns the flag (<c>UIController.isShow</c>); it hands this class the setter when it
/// wakes (<c>UIMainAnimController.SetIsShow = shown => isShow = shown;</c>), so that each new gym scene's controller
/// takes it over. Until one does, the events change nothing.
/// </remarks>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "The clips' events call these by name on the component.")]
public class UIMainAnimController : Behaviour
{
    static UIMainAnimController() => Engine.RegisterResetHook(static () => SetIsShow = null);

    /// <summary>Sets or clears the main-screen controller's shown flag; null while there is no main screen.</summary>
    public static Action<bool>? SetIsShow { get; set; }

    /// <summary>The show clip's event: the main interface is shown.</summary>
    public void Show() => SetIsShow?.Invoke(true);

    /// <summary>The hide clip's event: the main interface is hidden.</summary>
    public void Hide() => SetIsShow?.Invoke(false);
}
