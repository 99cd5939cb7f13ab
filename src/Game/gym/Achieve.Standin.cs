using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

// Stand-ins of the main screen's members the achievements, body score, settings and quit popups meet, until the
// main screen lands on this branch; only what these popups and their builder use.

/// <summary>Stand-in of the main screen's panels these popups are shown through.</summary>
public partial class UIController
{
    public SceneObject? panelSetting;
    public SceneObject? panelBGBodyScore;
    public SceneObject? popupQuit;
}

/// <summary>Stand-in of the tutorial's layer, which the achievement button's tutorial step hides.</summary>
internal static class AchieveStandin
{
    /// <summary>The tutorial layer of the guided steps, once the tutorial has it.</summary>
    public static SceneObject? PanelTutorial => null;
}
