using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>Marks an interface element that would draw beyond the safe area; no adjustment is made on any platform.</summary>
public class RenderOutSizeSafeArea : Behaviour
{
}
