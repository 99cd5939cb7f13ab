using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>Marks the bag lose popup; its buttons call the scene's interface controller.</summary>
public class PopupMiniLose : Behaviour;
