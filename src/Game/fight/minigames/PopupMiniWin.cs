using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>Marks the bag win popup; its buttons call the scene's interface controller.</summary>
public class PopupMiniWin : Behaviour;
