using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>A placeholder some animated objects carry; it does nothing.</summary>
public class AnimationFunction : Behaviour;
