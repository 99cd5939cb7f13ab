using System.Diagnostics.CodeAnalysis;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>The gym's tutorial: its mask and the step it runs.</summary>
/// <remarks>Holds only what the economy calls until the tutorial's steps are built.</remarks>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "The tutorial's operations belong to its component; the steps that use its state come later.")]
public class TutorialManager : Behaviour
{
    public static TutorialManager? Instance;

    /// <summary>The dark mask shown behind a tutorial step.</summary>
    public SceneObject? mask;

    protected override void Awake() => Instance = this;

    /// <summary>Starts a tutorial step.</summary>
    public void LoadTutorial(EnumGame.TypeTutorial type) => _ = type;
}
