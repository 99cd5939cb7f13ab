using Kelmora.Platform.Objects;

namespace Kelmora.Platform.UI;

/// <summary>The transform of an interface element: anchors, pivot, anchored position and size on a canvas.</summary>
public class RectTransform : Transform
{
}
