using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>Marks an interface element that would keep to the iPhone's safe area; no adjustment is made on any platform.</summary>
public class SafeAreaIOS : Behaviour
{
}
